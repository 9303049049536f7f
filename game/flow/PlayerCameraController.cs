namespace KestraGames
{
    /// <summary>Keeps a camera at a fixed offset from a target, recorded at <see cref="Init"/>.</summary>
    public class PlayerCameraController : Component
    {
        public Camera? playerCamera;
        private Camera PlayerCamera => Wired(playerCamera);
        public Transform? player;
        private Transform Player => Wired(player);
        public Vector3 deltaPosition;

        public void Init() => deltaPosition = PlayerCamera.Transform.Position - Player.Position;

        protected override void OnLateFrame()
        {
            PlayerCamera.Transform.Position = Player.Position + deltaPosition;
        }
    }
}
