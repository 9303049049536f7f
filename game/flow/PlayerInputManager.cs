namespace KestraGames
{
    /// <summary>
    /// Drag gestures of the primary pointer: a press, a recognised drag of at least 10 pixels from the press
    /// point (then a 0.33 s rest before the next one), and a release.
    /// </summary>
    public class PlayerInputManager : Component
    {
        public const float Timer = 0.33f;
        private const float DragThresholdSquared = 100f;

        public event Action<Vector2>? OnStartControl;
        public event Action<Vector2>? OnControl;
        public event Action<Vector2>? OnEndControl;

        public Vector3 mousePosition;
        public bool control;
        public float timer;

        protected override void OnFrame()
        {
            var input = World.Input;
            var pointer = input.PointerPosition;
            if (input.PointerPressed)
            {
                control = true;
                mousePosition = new Vector3(pointer, 0f);
                OnStartControl?.Invoke(pointer);
            }
            else if (input.PointerReleased)
            {
                control = false;
                OnEndControl?.Invoke(new Vector2(mousePosition.X, mousePosition.Y));
            }
            else if (input.PointerHeld)
            {
                if (!control)
                {
                    timer += Time.Delta;
                    if (timer > Timer)
                    {
                        control = true;
                        timer = 0f;
                    }
                    return;
                }
                // the press point stays, so a held drag is reported again after each rest
                var offset = pointer - new Vector2(mousePosition.X, mousePosition.Y);
                if (offset.LengthSquared() < DragThresholdSquared) return;
                control = false;
                var n = Vector2.Normalize(offset);
                OnControl?.Invoke(new Vector2(-n.X, n.Y));
            }
        }
    }
}
