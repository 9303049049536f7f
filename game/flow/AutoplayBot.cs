/// <summary>
/// A bot that plays the game through the player's own input: it presses Enter on the start screen (in the
/// window's demo it shops first and plays on after each fight, see <see cref="PlaysOn"/>), steers
/// the hero with the gamepad stick (to crystals, into reach of one enemy, out of crowds, away from everyone
/// when its health runs low)
/// and picks a level-up offer with the keys 1 to 3. It writes the input at the start of each frame, so the
/// frame sees its key presses as presses; the stick reaches the joystick one frame later, as a pad's does.
/// Deterministic: it reads no clock, and its only randomness is <see cref="Rand"/>.
/// </summary>
public sealed partial class AutoplayBot : IWorldSystem
{

    private const int OfferCount = 3;
    // made with the bot: a table first read at the first level-up would be made in the fight
    private readonly Key[] _offerKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3 };

    /// <summary>Frames the bot looks at the level-up panel before it picks.</summary>
    public const int PanelThinkFrames = 40;

    private int _panelFrames;

    private readonly List<EnemyCreature> _noEnemies = new();
    private readonly List<Crystall> _crystals = new(128);
    // the same tally a replay keeps, so a recorded run and its replay report the same figures
    private readonly RunTally _tally = new();
    private ManagersContainer? _container;
    private Key? _heldKey;
    private int _frame;
    private Vector2 _wander;
    private float _wanderLeft;

    /// <summary>Enemies slain since the bot started (over every scene it saw).</summary>
    public int Kills => _tally.Kills;

    /// <summary>Physics steps run while a fight was on (arena shown, fight not ended).</summary>
    public long FightSteps => _tally.FightSteps;

    /// <summary>Seconds of physics time in fights (the fight clock without its stops at level-up choices).</summary>
    public double FightSeconds => _tally.FightSeconds;

    /// <summary>Whole seconds on the fight clock, as the fight's timer shows them.</summary>
    public int FightClock => _tally.FightClock;

    /// <summary>True while the arena shows and the fight has not ended.</summary>
    public bool InFight => _tally.InFight;

    /// <summary>True once the fight has ended in a loss or a win.</summary>
    public bool FightOver => _tally.FightOver;

    public ManagersContainer? Container => _tally.Container;

    /// <summary>What the bot has counted of the runs it played.</summary>
    public RunTally Tally => _tally;

    public void Run(World world, WorldPhase phase)
    {
        _tally.Run(world, phase);
        switch (phase)
        {
            case WorldPhase.FrameStart: Think(world); break;
            case WorldPhase.AfterPhysicsStep: OnPhysicsStep(); break;
        }
    }

    private void Think(World world)
    {
        var input = world.Input;
        // A key is held for one frame only, so each press is a fresh press.
        if (_heldKey is Key held)
        {
            input.SetKey(held, false);
            _heldKey = null;
            _frame++;
            return;
        }
        _frame++;
        var container = ManagersContainer.instance;
        if (!container.Exists())
        {
            input.LeftStick = Vector2.Zero;
            return;
        }
        Attach(container!);
        var screen = container!.GetMainUI.ScreenManager.Current;
        input.LeftStick = Vector2.Zero;
        if (OnScreens(input, container, screen)) return;
        if (screen is not ArenaScreen arena || FightOver) return;
        var panel = arena.LevelUpUIGroup;
        if (panel.IsShown)
        {
            // a moment to read the offers, as a player would; counted in frames, so runs stay reproducible
            if (++_panelFrames < PanelThinkFrames) return;
            _panelFrames = 0;
            int pick = ChooseOffer(panel, container.SkillManager);
            if (pick >= 0) Press(input, _offerKeys[pick]);
            return;
        }
        var hero = container.PlayerManager.Player;
        if (hero.Exists()) input.LeftStick = Steer(world, hero);
    }

    private void Press(InputState input, Key key)
    {
        input.SetKey(key, true);
        _heldKey = key;
    }

    private void Attach(ManagersContainer container)
    {
        if (ReferenceEquals(container, _container)) return;
        _container = container;
        _frame = 0;
        _panelFrames = 0;
        _topHealth = 0;
    }

    /// <summary>
    /// The fixed rule: a skill the hero lacks first, then the lowest-tier one it can still raise, then anything;
    /// ties go to the leftmost button.
    /// </summary>
    public static int ChooseOffer(LevelUpUIGroup panel, SkillManager skills)
    {
        int best = -1, bestScore = -1;
        var buttons = panel.SkillUIs;
        int count = Math.Min(buttons.Length, OfferCount);
        for (int i = 0; i < count; i++)
        {
            if (!buttons[i].Object.IsActive || buttons[i].SkillConfig == null) continue;
            var owned = skills.Find(buttons[i].SkillConfig!);
            // the lowest tier first among those it can raise, so a long fight raises every kind of skill
            int score = owned == null ? int.MaxValue : owned.IsAtLastTier ? 0 : int.MaxValue - 1 - owned.CurrentTier;
            if (score <= bestScore) continue;
            best = i;
            bestScore = score;
        }
        return best;
    }
}
