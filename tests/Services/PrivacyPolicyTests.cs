/*
 * Checks how a privacy address gets from the settings panel to the desktop's opener, and how the
 * panel's volume steps behave. The constructor swaps the static launcher for one that records each
 * start request and reports success, and it collects warning lines from the log. The tests then
 * read what would have been started and what was refused. Dispose detaches the log handler and
 * leaves a launcher that throws.
 */
using System.Diagnostics;

namespace Tests.Services;

public sealed class PrivacyPolicyTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string> _onLog;

    public PrivacyPolicyTests()
    {
        AddressOpener.Launch = start =>
        {
            _started.Add(start);
            return true;
        };
        _onLog = (level, message) => { if (level == LogLevel.Warning) _warnings.Add(message); };
        Log.Written += _onLog;
    }

    public void Dispose()
    {
        // Unsubscribing needs the same delegate that was added, hence the field; a second lambda
        // with equal text would leave the first one attached.
        Log.Written -= _onLog;
        // The launcher is static and outlives this instance, so a later test that reaches it
        // without setting its own fails instead of opening a browser.
        AddressOpener.Launch = start => throw new InvalidOperationException("tests open no browser");
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com/privacy?lang=en#data")]
    public void An_absolute_web_address_goes_to_the_desktop_opener_as_one_argument(string address)
    {
        Assert.True(AddressOpener.Open(address));
        var start = Assert.Single(_started);
        Assert.Equal(AddressOpener.OpenerProgram(), start.FileName);
        Assert.False(start.UseShellExecute);
        // The comparison uses the form that Uri normalises, held in a single argument entry.
        Assert.Equal(new[] { new Uri(address).AbsoluteUri }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The cases cover other schemes, relative paths, a missing host, blank text, and a space or
    /// tab that brings a second argument along.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("/privacy.html")]
    [InlineData("privacy.html")]
    [InlineData("https://example.com/privacy --new-window")]
    [InlineData("https://example.com/privacy\t--new-window")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/privacy")]
    [InlineData("mailto:privacy@example.com")]
    [InlineData("https://")]
    [InlineData("   ")]
    public void Any_other_address_is_refused_with_a_log_line_and_starts_nothing(string address)
    {
        Assert.False(AddressOpener.Open(address));
        Assert.Empty(_started);
        Assert.Contains(_warnings, w => w.StartsWith("Address not opened"));
    }

    private static OptionsTabContent Panel(World world, string address)
    {
        using (world.Build())
        {
            var canvas = UiBuilder.Canvas("Canvas");
            var panel = StartScreenLayout.OptionsPanel(canvas.Transform, "SETTINGS");
            panel.settingsConfig = new SettingsConfig { privacyPolicyURL = address };
            panel.Init(new SettingsData());
            return panel;
        }
    }

    [Fact]
    public void The_button_shows_only_with_an_address_and_calls_the_hook_before_opening()
    {
        Log.ToConsole = false;
        Assert.False(Panel(TestWorld.Create(), "").privacyPolicyButton!.Object.ActiveSelf);

        var panel = Panel(TestWorld.Create(), "https://example.com/privacy");
        panel.Open(null);
        var order = new List<string>();
        // The hook notes the launch count at the moment it runs, so "opened 0" proves the order
        // and not just that both happened.
        panel.OnPrivacyPolicyButton = () => order.Add("hook, opened " + _started.Count);
        Assert.True(panel.privacyPolicyButton!.Object.ActiveSelf);
        panel.privacyPolicyButton.Click();
        Assert.Equal(new[] { "hook, opened 0" }, order);
        Assert.Single(_started);
    }

    [Fact]
    public void The_volume_controls_write_the_settings_record_in_steps_and_stop_at_the_ends()
    {
        var panel = Panel(TestWorld.Create(), "");
        var changes = 0;
        panel.Open(() => changes++);
        // Three clicks at ten each bring the music to 70 and account for all three changes; the
        // plus click on sound, already at 100, reports none.
        for (int i = 0; i < 3; i++) panel.musicVolume!.minusButton!.Click();
        panel.soundVolume!.plusButton!.Click();
        Assert.Equal(70, panel.settingsData!.musicVolumePercent);
        Assert.Equal(100, panel.settingsData.soundVolumePercent);
        Assert.Equal(3, changes);
        Assert.Equal("70%", panel.musicVolume!.valueText!.Text);
        Assert.False(panel.soundVolume.plusButton!.Interactable);
    }
}
