using KestraGames.Ads;

namespace KestraGames;

/// <summary>Base of the scene's service locator; the game's container adds a slot per manager.</summary>
public abstract class IManagersContainer<TConfig> : Component where TConfig : IGameConfig
{
    public IAdsManager? adsManager;
    public ITutorialManager<TConfig, IManagersContainer<TConfig>>? tutorialManager;

    public IAdsManager? GetAdsManager => adsManager;
    public ITutorialManager<TConfig, IManagersContainer<TConfig>>? GetTutorialManager => tutorialManager;
}

/// <summary>Base of the game manager; declares nothing of its own.</summary>
public abstract class IGameManager<TConfig, TContainer> : Component
    where TConfig : IGameConfig
    where TContainer : IManagersContainer<TConfig>
{
}

/// <summary>Base of the root configuration.</summary>
public abstract class IGameConfig
{
}
