/*
 * Checks what pausing does to a level-up choice by clicking the options and back buttons of a
 * booted arena. One test pauses over an open choice, the other over a plain fight. Each of those
 * clicks is followed by two stepped frames before the panel and state are read.
 */
using Tests.Progression;

namespace Tests.Hud;

/// <summary>The pause panel opened over a level-up choice is the only panel on screen; the choice waits and comes back.</summary>
public class PauseOverLevelUpTests
{
    [Fact]
    public void The_choice_waits_hidden_behind_the_pause_and_returns_on_resume()
    {
        var f = new ArenaFixture();
        f.Offer(f.Catalogue("Magnet"), f.Catalogue("Healing"));
        f.World.Step(ArenaFixture.Frame, 2);
        var options = f.Arena.optionsContent!.Object;
        Assert.True(f.Panel.IsVisible);

        f.Arena.optionsBtn!.Click();
        f.World.Step(ArenaFixture.Frame, 2);
        Assert.True(options.IsActive);
        Assert.False(f.Panel.IsVisible);
        Assert.False(f.Panel.SkillUIs[0].Object.IsActive);
        // IsShown stays true while IsVisible is false: the choice is still pending and only its
        // display is hidden.
        Assert.True(f.Panel.IsShown);
        Assert.Equal(GameStateType.Pause, f.State);

        f.Arena.backOptionsBtn!.Click();
        f.World.Step(ArenaFixture.Frame, 2);
        Assert.False(options.IsActive);
        Assert.True(f.Panel.IsVisible);
        Assert.Equal(GameStateType.Upgrade, f.State);
        // Pressing the second offer shows that the returned panel still takes a pick, which closes
        // it with no further frame.
        Assert.True(f.Panel.SkillUIs[1].Press());
        Assert.False(f.Panel.IsShown);
        Assert.Equal(GameStateType.Fight, f.State);
    }

    [Fact]
    public void Pausing_with_no_choice_open_resumes_the_fight_with_none()
    {
        var f = new ArenaFixture();
        f.Pick(f.Catalogue("Magnet"));
        f.Arena.optionsBtn!.Click();
        f.World.Step(ArenaFixture.Frame, 2);
        f.Arena.backOptionsBtn!.Click();
        f.World.Step(ArenaFixture.Frame, 2);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(GameStateType.Fight, f.State);
    }
}
