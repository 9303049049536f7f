/*
 * Sets up the smallest scene in which crystals can raise levels, and logs what the level manager
 * and the state machine publish. The constructor wires the fields inside the build scope,
 * initialises the manager with the hero, subscribes the recorders, steps once and clears the log.
 * Tests then feed points through Crystal and read Levels, State, Events or Offers.
 */
namespace Tests.Progression;

/// <summary>A container with the state machine, a level manager and a hero pick-up receiver; records every event in order.</summary>
public sealed class LevelFixture
{
    public readonly World World;
    public readonly ManagersContainer Container;
    public readonly PlayerLevelManager Levels;
    public readonly BuffReciever Receiver;
    public readonly PlayerCreature Hero;
    public readonly List<string> Events = new();
    public readonly List<List<SkillManagerConfig>> Offers = new();

    public static readonly SkillManagerConfig A = Offer("A"), B = Offer("B"), C = Offer("C"), D = Offer("D"), E = Offer("E");
    public static readonly SkillManagerConfig God = Offer("God");

    public static SkillManagerConfig Offer(string name) => new() { nameSkill = name, image = name };

    /// <summary>A chain of levels with these costs; the last entry repeats.</summary>
    public static PlayerLvlConfig Chain(params int[] costs)
    {
        var levels = costs.Select(c => new PlayerLvlConfig { upgradeCost = c }).ToArray();
        // The last level links to itself, so the chain has no null end. With costs 10 and 25,
        // index 1 gets Math.Min(2, 1) = 1, its own place. At least one cost is needed, or
        // levels[0] throws.
        for (int i = 0; i < levels.Length; i++) levels[i].nextPlayerLvlConfig = levels[Math.Min(i + 1, levels.Length - 1)];
        return levels[0];
    }

    public LevelFixture(PlayerLvlConfig chain, params SkillManagerConfig[] catalogue)
    {
        World = TestWorld.Create();
        using (World.Build())
        {
            var scene = new GameScene();
            Container = scene.Container;
            scene.GameStates();
            Levels = scene.Levels();
            Levels._playerLvlConfig = chain;
            Levels._skillConfigs = catalogue.Length > 0 ? catalogue : new[] { A, B, C, D, E };
            Levels._godModeConfig = God;
            var hero = new SceneObject("Hero");
            Hero = hero.Add<PlayerCreature>();
            Receiver = hero.Add<BuffReciever>();
            Hero._buffReciever = Receiver;
        }
        // Runs after the build scope has closed and before the recorders subscribe, so nothing
        // published here is logged.
        Levels.Initialize(Hero);
        Levels.OnUpdateLevelCount += n => Events.Add("level " + n);
        Levels.OnUpdatePoints += p => Events.Add("points " + p);
        Levels.OnUpdateLevelUpgradeCost += c => Events.Add("cost " + c);
        // Copies the list at the moment it is published, so later changes to it cannot alter the
        // record.
        Levels.OnUpdateLevelSpells += list => { Offers.Add(new List<SkillManagerConfig>(list)); Events.Add("offers " + string.Join(",", list.Select(o => o.nameSkill))); };
        Container.GameStateManager!.OnUpdateGameState += s => Events.Add("state " + s.GameStateType);
        World.Step(TestWorld.Step);
        // Drops what the first step logged, so a test's log begins with its own actions.
        Events.Clear();
    }

    public void Crystal(int reward) => Receiver.TakeCrystall(reward);

    public GameStateType? State => Container.GameStateManager!.CurrentGameState?.GameStateType;
}
