/// <summary>
/// Tells the interface's focus what the game is doing: while the hero can be steered on the arena screen
/// the arrow keys steer (Tab and the d-pad still move the focus), and while the key list listens for a
/// new key no key moves the focus.
/// </summary>
public class MenuNavigation : Component
{
    public ScreenManager? _screenManager;
    private ScreenManager ScreenManager => Wired(_screenManager);

    private UIEventSystem? _events;
    private UIEventSystem Events => Wired(_events);

    protected override void OnEnabled() => _events = UIEventSystem.Install(World);

    protected override void OnFrame()
    {
        var events = Events;
        var controls = ControlsPanel.Shown;
        events.NavigationBlocked = controls != null && controls.IsListening;
        events.ArrowsMoveFocus = !HeroSteers();
        events.DefaultFocus = MainButton();
    }

    // the button a first key press lands on: the one a player most likely wants
    private UIButton? MainButton()
    {
        var controls = ControlsPanel.Shown;
        if (controls != null && controls.IsActiveAndEnabled) return controls.backButton;
        switch (ScreenManager.Current)
        {
            case StartScreen start:
                if (start.optionsTabContent != null && start.optionsTabContent.Object.ActiveSelf) return start.closeOptionsBtn;
                return start.quitPanel != null && start.quitPanel.ActiveSelf ? start.stayBtn : start._startButton;
            case ArenaScreen arena:
                if (arena.optionsContent != null && arena.optionsContent.Object.ActiveSelf) return arena.backOptionsBtn;
                var panel = arena.LevelUpUIGroup;
                return panel.IsShown && panel.SkillUIs.Length > 0 ? panel.SkillUIs[0].SelectorButton : arena.optionsBtn;
            case LoseScreen lose: return lose._restartButton;
            case WinScreen win: return win._completeButton;
            default: return null;
        }
    }

    private bool HeroSteers()
    {
        if (ScreenManager.Current is not ArenaScreen arena) return false;
        if (arena.optionsContent != null && arena.optionsContent.Object.ActiveSelf) return false;
        var state = ManagersContainer.instance?._gameStateManager?.CurrentGameState?.GameStateType;
        return state is GameStateType.Fight or GameStateType.Prepare;
    }
}
