/// <summary>
/// The bar over an enemy or a statue. Until creatures' health lands it only keeps its maximum; the
/// creature code feeds it through <see cref="ProgressBar.UpdatePB"/>.
/// </summary>
public class EnemyHealthBarUI : ProgressBar
{
    private Action? _disactivate;

    public void Initialize(int health) => _maxValue = health;

    protected override void OnEnabled()
    {
        if (_frontImage != null && _backImage != null)
        {
            FastFillImage(1f, 1f);
            ChangeFrontImageColor(Yellow);
        }
    }

    /// <summary>Turns white, then hides 0.6 s of game time later.</summary>
    public void Die()
    {
        if (_frontImage != null) ChangeFrontImageColor(White);
        CallLater(_disactivate ??= Disactivate, 0.6f);
    }

    public void Disactivate() => Object.SetActive(false);
}
