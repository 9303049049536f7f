namespace KestraGames
{
    public enum UpgradeSkills
    {
        Health = 0,
        Damage = 1,
    }

    /// <summary>One entry of the upgrade table.</summary>
    public struct UpgradeConfig
    {
        public UpgradeSkills skill;
        public int price;
    }

    /// <summary>New-profile values, the hero roster and the upgrade table.</summary>
    public class PlayerProfileConfig
    {
        public int startCoins;
        public int startHealt;
        public int maxEnergy;
        public int damage;
        public string healthIcon = "icon_health";
        public string damageIcon = "icon_damage";
        public int increaseDamage;
        public int increaseHealth;
        public PlayerConfig[] playerConfigs = Array.Empty<PlayerConfig>();
        public UpgradeConfig[] upgradeConfigs = Array.Empty<UpgradeConfig>();

        public int GetStartCoins => startCoins;
        public int GetStartHealt => startHealt;
        public int GetMaxEnergy => maxEnergy;
        public int GetDamage => damage;
        public PlayerConfig[] GetPlayerConfigs => playerConfigs;
        public UpgradeConfig[] GetUpgradeConfigs => upgradeConfigs;

        /// <summary>
        /// Throws when the index equals the table's length, which is the level of a profile that
        /// has bought everything.
        /// </summary>
        public string GetSprite(int index) => upgradeConfigs[index].skill == UpgradeSkills.Damage ? damageIcon : healthIcon;

        /// <summary>
        /// Any skill but Damage counts as health in all three methods, so a new skill needs its own
        /// case in each.
        /// </summary>
        public int GetSkillCount(int index) => upgradeConfigs[index].skill == UpgradeSkills.Damage ? increaseDamage : increaseHealth;

        /// <summary>The stat entry <paramref name="index"/> raises, in words: "Health" or "Damage".</summary>
        public string GetStatName(int index) => upgradeConfigs[index].skill == UpgradeSkills.Damage ? "Damage" : "Health";

        /// <summary>
        /// The value of the stat entry <paramref name="index"/> raises, for <paramref name="hero"/> with the first
        /// <paramref name="heroLevel"/> entries bought.
        /// </summary>
        public int GetHeroValue(PlayerConfig hero, int heroLevel, int index)
        {
            var bonus = GetUpgreadStats(heroLevel);
            return upgradeConfigs[index].skill == UpgradeSkills.Damage ? hero.stats.damage + bonus.damage : hero.stats.health + bonus.health;
        }

        /// <summary>Bonus of the first <paramref name="heroLevel"/> upgrade entries.</summary>
        public CreatureStats GetUpgreadStats(int heroLevel)
        {
            var stats = new CreatureStats();
            // A level past the table adds nothing more, and a negative one skips the loop. With
            // rows Health, Damage, Health, level 2 adds increaseHealth once and increaseDamage
            // once.
            int n = Math.Min(heroLevel, upgradeConfigs.Length);
            for (int i = 0; i < n; i++)
            {
                if (upgradeConfigs[i].skill == UpgradeSkills.Damage) stats.damage += increaseDamage;
                else stats.health += increaseHealth;
            }
            return stats;
        }
    }
}
