/*
 * Checks how a window that cannot be opened is explained to the player. DisplayProbe.Open refuses
 * a display with a reason, and WindowOpening.Read picks the failure out of the window library's
 * messages. Read is called once per message, in order, and carries the latest error description in
 * a variable passed by reference. It gives null until a message says that initializing failed, and
 * Message then turns the failure into a full sentence.
 */
using Desktop;

public class DesktopDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData("   ", "DISPLAY is not set")]
    [InlineData(":31999", "no X server answers on DISPLAY=:31999")]
    [InlineData("/nonexistent/socket:0", "no X server answers on DISPLAY=/nonexistent/socket:0")]
    public void A_display_that_cannot_be_reached_is_refused_with_its_reason(string? display, string reason)
    {
        // DISPLAY belongs to X on Linux, so elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // A using declaration accepts null, so the refused case needs no handling of its own.
        using var probe = DisplayProbe.Open(display, out string why);
        Assert.Null(probe);
        Assert.Equal(reason, why);
    }

    [Theory]
    // the library's messages as it makes the window, in order; the last one decides
    [InlineData(new[] { "GLFW: Error: 65550 Description: X11: Failed to open display :104", "GLFW: Failed to initialize GLFW" }, "X11: Failed to open display :104")]
    [InlineData(new[] { "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLFW: Failed to initialize Window" }, "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData(new[] { "GLFW: Failed to initialize GLFW" }, "GLFW: Failed to initialize GLFW")]
    [InlineData(new[] { "GLFW: Error: 1 Description: first", "GLFW: Error: 2 Description: second", "GLFW: Failed to initialize Window" }, "second")]
    [InlineData(new[] { "GLFW: Error: 65544 no description here", "GLFW: Failed to initialize GLFW" }, "65544 no description here")]
    [InlineData(new[] { "GLFW: Error: 65544 Description: X11: RandR gamma ramp support seems broken" }, null)]
    [InlineData(new[] { "GLFW: Failed to get monitor", "SHADER: something" }, null)]
    [InlineData(new[] { "" }, null)]
    public void A_failed_window_is_told_from_the_library_messages(string[] messages, string? failure)
    {
        // failed is overwritten by each message, so the result for the final one counts: an error
        // with no failed start after it gives null. In the fourth row last goes from "first" to
        // "second", and the failed start then returns "second".
        string? last = null, failed = null;
        foreach (var message in messages) failed = WindowOpening.Read(message, ref last);
        Assert.Equal(failure, failed);
    }

    [Fact]
    public void A_huge_error_description_is_cut_short()
    {
        string? last = null;
        // The result is ignored here; the call is made for what it leaves in last.
        WindowOpening.Read("GLFW: Error: 1 Description: " + new string('x', 100_000), ref last);
        string? failed = WindowOpening.Read("GLFW: Failed to initialize GLFW", ref last);
        // The limit applies to what Read returns, before Message puts its own words in front.
        Assert.True(failed!.Length < 300);
        Assert.StartsWith("The window could not be opened: xxx", WindowOpening.Message(failed));
    }
}
