namespace KestraGames
{
    /// <summary>A floor trigger: when the hero enters it, the level moves the reserve floor piece under the hero.</summary>
    public class Environment : Component
    {
        public LevelEnvironment? _levelEnvironment;
        private LevelEnvironment LevelEnvironment => Wired(_levelEnvironment);

        protected override void OnTriggerEntered(Collider other)
        {
            if (other.Object.Get<PlayerCreature>() == null) return;
            LevelEnvironment.SwitchEnvironment(other.Transform.Position);
        }
    }
}
