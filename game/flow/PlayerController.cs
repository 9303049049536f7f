namespace KestraGames
{
    /// <summary>
    /// Listens to the drag gestures of <see cref="PlayerInputManager"/> and does nothing with them: the hero
    /// is steered by the joystick alone. It starts the offset camera before its first frame.
    /// </summary>
    public class PlayerController : Component
    {
        public PlayerInputManager? inputManager;
        private PlayerInputManager InputManager => Wired(inputManager);
        public Layer mask = GameLayers.Ground;
        public GameConfig? gameConfig;
        public PlayerCameraController? cameraController;
        private PlayerCameraController CameraController => Wired(cameraController);

        private readonly Action<Vector2> _onStartControl;
        private readonly Action<Vector2> _onControl;
        private readonly Action<Vector2> _onEndControl;

        public PlayerController()
        {
            _onStartControl = OnStartControl;
            _onControl = OnControl;
            _onEndControl = OnEndControl;
        }

        protected override void BeforeFirstFrame() => CameraController.Init();

        /// <summary>Enables the controller with its three handlers attached once.</summary>
        public void StartControl()
        {
            Enabled = true;
            Unsubscribe();
            var input = InputManager;
            input.OnStartControl += _onStartControl;
            input.OnControl += _onControl;
            input.OnEndControl += _onEndControl;
        }

        public void StopControll()
        {
            Enabled = false;
            InputManager.Enabled = false;
            Unsubscribe();
        }

        private void Unsubscribe()
        {
            var input = InputManager;
            input.OnStartControl -= _onStartControl;
            input.OnControl -= _onControl;
            input.OnEndControl -= _onEndControl;
        }

        private void OnStartControl(Vector2 position) { }

        private void OnControl(Vector2 direction) { }

        private void OnEndControl(Vector2 position) { }
    }
}
