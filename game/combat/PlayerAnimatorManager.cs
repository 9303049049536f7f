/// <summary>Drives the hero skin's animation triggers. Stand-in with the cast the skill pick plays.</summary>
public class PlayerAnimatorManager : Component
{
    public PlayerCreature? _playerCreature;

    public void Cast()
    {
        var animator = _playerCreature?.visualiser.Exists() == true ? _playerCreature.visualiser!.Animator : null;
        if (animator.Exists()) animator!.SetTrigger("CAST");
    }
}
