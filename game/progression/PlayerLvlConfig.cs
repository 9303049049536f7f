/// <summary>One player level: the offers made on reaching it, the points needed to leave it and the next level.</summary>
public class PlayerLvlConfig
{
    /// <summary>Used only when it holds more than two offers; otherwise three are drawn from the catalogue.</summary>
    public SkillManagerConfig[] skillConfigs = Array.Empty<SkillManagerConfig>();
    public int upgradeCost;
    public PlayerLvlConfig? nextPlayerLvlConfig;
}
