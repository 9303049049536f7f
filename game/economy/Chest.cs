/// <summary>
/// A chest on the field. The hero's first touch opens it: the lid swings, the effect plays, and one second
/// of real time later the chest disappears and announces itself taken, so a chest touched just before a
/// level-up choice still pays during the choice.
/// </summary>
public class Chest : Component
{
    public const float OpenSeconds = 1f;

    public ChestLid? _animation;
    public ParticleEffect? _takeEffect;
    public Transform? _visual;

    private bool isTaked;
    private readonly Opening _opening;

    public Chest() { _opening = new Opening(this); }

    /// <summary>Raised with the chest itself once the opening has finished.</summary>
    public event Action<Chest>? OnTake;

    public bool IsTaked => isTaked;

    public void Initialize() => isTaked = false;

    protected override void OnTriggerEntered(Collider other)
    {
        // the flag is set as the opening starts, so a second collider of the hero in the same step opens nothing
        if (isTaked || other.Object.Get<PlayerCreature>() == null) return;
        _opening.Start(this);
    }

    // Take: a reused body, so an opening makes no garbage.
    private sealed class Opening : ReusableRoutine
    {
        private readonly Chest _chest;
        private int _step;

        public Opening(Chest chest) { _chest = chest; }

        public override void Reset() => _step = 0;

        public override bool MoveNext()
        {
            var chest = _chest;
            switch (_step++)
            {
                case 0:
                    chest.isTaked = true;
                    chest._animation!.Play();
                    chest._takeEffect!.Play();
                    Current = Wait.ForRealSeconds(OpenSeconds);
                    return true;
                case 1:
                    chest.Object.SetActive(false);
                    chest.OnTake?.Invoke(chest);
                    return false;
                default:
                    return false;
            }
        }
    }
}
