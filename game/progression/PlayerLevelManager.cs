/// <summary>
/// Experience and the player level of one fight. Crystals add points; points above the current level's
/// cost raise the level, carry the surplus over, publish the offers and open the choice (state Upgrade).
/// </summary>
public class PlayerLevelManager : Component
{
    /// <summary>The tutorial's level-up threshold, whatever the level's cost.</summary>
    public const int TutorialThreshold = 16;
    /// <summary>The tutorial sets the points this far down, so a second level-up needs a long climb back.</summary>
    public const int TutorialPoints = -500;
    public const int RandomOfferCount = 3;

    public event Action<int>? OnUpdatePoints;
    public event Action<int>? OnUpdateLevelUpgradeCost;
    public event Action<int>? OnUpdateLevelCount;
    public event Action<List<SkillManagerConfig>>? OnUpdateLevelSpells;

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public PlayerLvlConfig? _playerLvlConfig;
    public SkillManagerConfig[] _skillConfigs = Array.Empty<SkillManagerConfig>();
    public SkillManagerConfig? _godModeConfig;
    private SkillManagerConfig GodModeConfig => Wired(_godModeConfig);

    private int _currentLevel;
    private int _currentPoints;
    private bool _isTutorial;
    private readonly Action<int> _updatePoints;
    private readonly List<SkillManagerConfig> _offers = new(8);
    private readonly List<SkillManagerConfig> _drawPool = new(32);

    public PlayerLevelManager() { _updatePoints = UpdatePoints; }

    public PlayerLvlConfig PlayerLvlConfig => Wired(_playerLvlConfig);
    public int CurrentLevel => _currentLevel;
    public int CurrentPoints => _currentPoints;
    public int GetUpgradeCost => PlayerLvlConfig.upgradeCost;
    public bool IsTutorial => _isTutorial;

    /// <summary>
    /// Points at which the next level-up comes: one above the level's cost (a level-up needs more than the
    /// cost), or the tutorial's threshold. The experience bar is full exactly there.
    /// </summary>
    public int PointsToLevelUp => _isTutorial ? TutorialThreshold : PlayerLvlConfig.upgradeCost + 1;

    protected override void BeforeFirstFrame()
    {
        _currentLevel = 1;
        OnUpdateLevelCount?.Invoke(_currentLevel);
        OnUpdateLevelUpgradeCost?.Invoke(PlayerLvlConfig.upgradeCost);
    }

    /// <summary>Counts every crystal the hero takes from now on.</summary>
    public void Initialize(PlayerCreature playerCreature)
    {
        if (Player != null) Player.BuffReciever.OnTakeCrystall -= _updatePoints;
        Player = playerCreature;
        playerCreature.BuffReciever.OnTakeCrystall += _updatePoints;
    }

    protected override void OnDestroying()
    {
        if (Player != null && Player._buffReciever != null) Player._buffReciever.OnTakeCrystall -= _updatePoints;
    }

    /// <summary>The hero whose crystals count.</summary>
    public PlayerCreature? Player { get; private set; }

    /// <summary>Raises the offers event with the given list and does nothing else.</summary>
    public void UpdateLevelSpells(List<SkillManagerConfig> skillConfigs) => OnUpdateLevelSpells?.Invoke(skillConfigs);

    /// <summary>From now on a level-up needs 16 points and offers only god mode.</summary>
    public void TutorialMode()
    {
        _isTutorial = true;
        // the threshold changed: the bar measures against the new one
        OnUpdateLevelUpgradeCost?.Invoke(PlayerLvlConfig.upgradeCost);
    }

    private void UpdatePoints(int newPoints)
    {
        if (ReadyForNewLvl(newPoints))
        {
            int surplus = _currentPoints + newPoints - PlayerLvlConfig.upgradeCost;
            UpgradeLevel(surplus);
            return;
        }
        _currentPoints += newPoints;
        OnUpdatePoints?.Invoke(_currentPoints);
    }

    private bool ReadyForNewLvl(int newPoints)
    {
        int sum = _currentPoints + newPoints;
        if (!_isTutorial) return sum > PlayerLvlConfig.upgradeCost;
        if (sum < TutorialThreshold) return false;
        _currentPoints = TutorialPoints;
        return true;
    }

    private void UpgradeLevel(int surplus)
    {
        _currentLevel++;
        _currentPoints = 0;
        _playerLvlConfig = PlayerLvlConfig.nextPlayerLvlConfig
            ?? throw new InvalidOperationException($"Player level {_currentLevel} has no entry in the level chain");
        OnUpdateLevelCount?.Invoke(_currentLevel);
        OnUpdatePoints?.Invoke(0);
        OnUpdateLevelUpgradeCost?.Invoke(_playerLvlConfig.upgradeCost);
        UpdatePoints(surplus);
        // A crystal that lands after the hero died (or after the tutorial's win) must not reopen the
        // choice: the switch to Upgrade would replace the end state and freeze the end screen.
        if (IsFightOver()) return;
        var offers = GetSkillConfigs();
        OnUpdateLevelSpells?.Invoke(offers);
        Container.GameStateManager.Switch(GameStateType.Upgrade);
    }

    // The offers of a level-up go out in a list the manager keeps: it is good until the next level-up.
    private List<SkillManagerConfig> GetSkillConfigs()
    {
        var offers = _offers;
        offers.Clear();
        offers.AddRange(PlayerLvlConfig.skillConfigs);
        if (offers.Count <= 2) DrawRandomSkillConfigs(offers);
        var settings = Container.settingsManager?.GetSettingsData;
        if (settings != null && settings.soundIsOn) Container.audioManager?.GetLvlUpUIOpen().Play();
        if (_isTutorial)
            for (int i = 0; i < offers.Count; i++) offers[i] = GodModeConfig;
        return offers;
    }

    /// <summary>Three offers from three different positions of the catalogue, in the order drawn.</summary>
    public List<SkillManagerConfig> GetRandomSkillConfigs()
    {
        var result = new List<SkillManagerConfig>(RandomOfferCount);
        DrawRandomSkillConfigs(result);
        return result;
    }

    private void DrawRandomSkillConfigs(List<SkillManagerConfig> result)
    {
        result.Clear();
        var pool = _drawPool;
        pool.Clear();
        pool.AddRange(_skillConfigs);
        for (int n = 0; n < RandomOfferCount && pool.Count > 0; n++)
        {
            int i = Rand.Range(0, pool.Count);
            result.Add(pool[i]);
            pool.RemoveAt(i);
        }
    }

    private bool IsFightOver() => Container.GameStateManager.IsFightOver;

    private ManagersContainer Container => Managers;
}
