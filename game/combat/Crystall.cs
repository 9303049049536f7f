/// <summary>
/// An experience crystal: it lies where its enemy fell until the hero's pick-up volume touches it, then flies
/// to the hero at a fixed pace per physics step and hands over its reward once.
/// </summary>
public class Crystall : Component
{
    /// <summary>Within this distance of the receiver the crystal is delivered.</summary>
    public const float DeliverDistance = 0.5f;

    /// <summary>World units flown per physics step.</summary>
    public const float StepDistance = 0.3f;

    public MeshRenderer? _meshRenderer;
    private MeshRenderer MeshRenderer => Wired(_meshRenderer);
    public int _reward;

    private readonly RoutineSet<Flight> _flights;

    public Crystall()
    {
        // the hero's two colliders may each start a flight, and start another when they touch the flying
        // crystal again (seen in long fights): room for that made with the crystal, not in the fight
        _flights = new RoutineSet<Flight>(() => new Flight(this), firstSize: 4);
    }

    public int Reward => _reward;

    /// <summary>Flights running now (a second collider of the hero starts a second one).</summary>
    public int FlightCount => _flights.RunningCount;

    public void Initialize(CrystallConfig crystallConfig)
    {
        var look = crystallConfig.material;
        bool safe = Palette.ColourSafe && look.Role != null;
        MeshRenderer.Color = safe ? Palette.Safe(look.Role!.Value) : look.Color;
        MeshRenderer.Shape = safe ? look.SafeShape : Shape.Sphere;
        MeshRenderer.Emission = look.Emission;
        MeshRenderer.Transform.LocalScale = new Vector3(0.45f, 0.7f, 0.45f) * look.Size;
        _reward = crystallConfig.reward;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var reciever = other.Object.Get<BuffReciever>();
        if (reciever == null) return;
        var flight = _flights.Take();
        flight.Reciever = reciever;
        flight.Start(this);
    }

    // MoveToReciever: the receiver's position is read anew every step, so the crystal follows a running hero.
    private sealed class Flight : ReusableRoutine
    {
        private readonly Crystall _owner;

        public Flight(Crystall owner) { _owner = owner; }

        public BuffReciever? Reciever;

        public override bool MoveNext()
        {
            var self = _owner.Transform;
            var target = Reciever!.Transform.Position;
            var offset = target - self.Position;
            float distance = offset.Length();
            if (distance > DeliverDistance)
            {
                self.Position += distance > StepDistance ? offset * (StepDistance / distance) : offset;
                Current = Wait.PhysicsStep;
                return true;
            }
            Reciever.TakeCrystall(_owner._reward);
            _owner.Object.SetActive(false);
            return false;
        }
    }
}
