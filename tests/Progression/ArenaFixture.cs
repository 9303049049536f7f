namespace Tests.Progression;

/// <summary>The whole game booted with the tutorial done, started and past the intro: the arena screen shows and the fight clock runs.</summary>
public sealed class ArenaFixture
{
    public const float Frame = 1f / 60f;
    public readonly World World;

    public ArenaFixture(int seed = 3, PreferenceStore? prefs = null)
    {
        Log.ToConsole = false;
        World = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs ?? AutoplayRunner.FreshProfile() });
        World.ThrowOnError = true;
        World.Step(Frame);
        Screens.GetScreen<StartScreen>()!._startButton!.Click();
        for (int i = 0; i < 600 && Screens.Current is not ArenaScreen; i++) World.Step(Frame);
        World.Step(Frame);
        Assert.IsType<ArenaScreen>(Screens.Current);
    }

    public static ManagersContainer Container => ManagersContainer.instance!;
    public static ScreenManager Screens => Container.GetMainUI!.ScreenManager;
    public ArenaScreen Arena => Screens.GetScreen<ArenaScreen>()!;
    public LevelUpUIGroup Panel => Arena.LevelUpUIGroup;
    public SkillManager Skills => Container.SkillManager!;
    public PlayerLevelManager Levels => Container.PlayerLevelManager!;
    public PlayerCreature Hero => Container.PlayerManager!.Player!;
    public SkillVisualGroup Strip => Arena.Object.GetInChildren<SkillVisualGroup>()!;
    public GameStateType State => Container.GameStateManager!.CurrentGameState!.GameStateType;

    /// <summary>Opens the panel with these offers, as a level-up would.</summary>
    public void Offer(params SkillManagerConfig[] offers)
    {
        Levels.UpdateLevelSpells(new List<SkillManagerConfig>(offers));
        Container.GameStateManager!.Switch(GameStateType.Upgrade);
    }

    /// <summary>Opens the panel with this one offer and clicks it.</summary>
    public void Pick(SkillManagerConfig offer)
    {
        Offer(offer);
        Assert.True(Panel.SkillUIs[0].Press());
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        World.Step(Frame);
        World.Input.SetKey(key, false);
        World.Step(Frame);
    }

    public SkillManagerConfig Catalogue(string title) => Levels._skillConfigs.Single(o => o.nameSkill == title);
}

/// <summary>A skill that counts its initialisations.</summary>
public sealed class CountingSkill : Skill
{
    public int Initialized;
    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        Initialized++;
    }
}

public static class CountingOffer
{
    /// <summary>An offer whose template carries <paramref name="components"/> counting skills and these tier counts.</summary>
    public static SkillManagerConfig Create(int components, params int[] counts)
    {
        var offer = new SkillManagerConfig { nameSkill = "Counting", image = "skill_counting", upgradeText = "more" };
        offer.skillManagerPrefab = new Template<SkillPlayerManager>("Skills/Counting", () =>
        {
            var root = new SceneObject("Counting");
            var manager = root.Add<SkillPlayerManager>();
            manager.skillManagerConfig = offer;
            manager._skillConfigs = counts.Select(c => new SkillConfig { count = c, damage = 1 }).ToArray();
            manager._skills = new Skill[components];
            for (int i = 0; i < components; i++)
                manager._skills[i] = components == 1 ? root.Add<CountingSkill>() : new SceneObject("Blade" + i, root.Transform).Add<CountingSkill>();
            return root;
        });
        return offer;
    }
}
