/// <summary>Teaches steering: a hand slides over the screen until the player first moves the stick.</summary>
public class ControlTutorial : StartTutorialState
{
    /// <summary>How far along its slide the hand moves each physics step.</summary>
    public const float HandStep = 0.01f;

    public Template<TutorialsHand>? _tutorialsHandPrefab;
    public UIRect? _startHand;
    public UIRect? _targetHand;
    public TutorialsHand? _tutorialsHand;
    private TutorialsHand TutorialsHand => Wired(_tutorialsHand);

    private Action? _completed;
    private RoutineHandle _handRoutine;
    private bool _listening;
    private readonly Action<Vector3> _endState;

    public ControlTutorial() { _endState = OnEndState; }

    public override event Action? OnStateComplited { add => _completed += value; remove => _completed -= value; }

    public override bool IsForceTutorial() => true;
    public override bool IsReadyOnStart() => true;

    public override void StartState()
    {
        base.StartState();
        var level = GameManager.levelManager;
        if (level.Exists())
        {
            var decoration = level!.LevelEnvironment.BackBlackCrystalls;
            for (int i = 0; i < decoration.Count; i++) decoration[i].Object.SetActive(true);
        }
        var back = Tutorial?.GetBack;
        if (_tutorialsHandPrefab != null && back.Exists())
        {
            _tutorialsHand = _tutorialsHandPrefab.Instantiate(back!.Position, Quaternion.Identity, back);
            TutorialsHand.Object.SetActive(true);
        }
        InputHandler.OnDirection += _endState;
        _listening = true;
        _handRoutine = StartRoutine(SlideHand());
    }

    public void OnEndState(Vector3 direction)
    {
        if (!_listening) return;
        _listening = false;
        InputHandler.OnDirection -= _endState;
        // A step of a world that was dropped without being torn down must not react to a newer world's input.
        if (World != Engine.World.Current) return;
        if (_tutorialsHand.Exists()) TutorialsHand.Object.SetActive(false);
        StopRoutine(_handRoutine);
        _completed?.Invoke();
        Log.Warn("Complete Tutorial 1");
    }

    // The static input event outlives the scene: a step torn down by a reload lets go of it.
    protected override void OnDestroying()
    {
        if (_listening) InputHandler.OnDirection -= _endState;
        _listening = false;
    }

    private IEnumerator<Wait> SlideHand()
    {
        float t = 0f;
        while (true)
        {
            var rect = _tutorialsHand.Exists() ? TutorialsHand.RectTransform : null;
            if (rect != null && _startHand != null && _targetHand != null)
                rect.Position = Vector2.Lerp(_startHand.Position, _targetHand.Position, Math.Clamp(t, 0f, 1f));
            t += HandStep;
            if (t >= 1f) t = 0f;
            yield return Wait.PhysicsStep;
        }
    }
}
