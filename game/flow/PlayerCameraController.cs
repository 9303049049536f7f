namespace KestraGames
{
    /// <summary>Keeps a camera at a fixed offset from a target, recorded at <see cref="Init"/>.</summary>
    public class PlayerCameraController : Component
    {
        public Camera? playerCamera;
        public Transform? player;
        public Vector3 deltaPosition;

        public void Init() => deltaPosition = playerCamera!.Transform.Position - player!.Position;

        protected override void OnLateFrame()
        {
            playerCamera!.Transform.Position = player!.Position + deltaPosition;
        }
    }
}
