/// <summary>The hero's pick-up volume: delivered crystals are announced as experience.</summary>
public class BuffReciever : Component
{
    public event Action<int>? OnTakeCrystall;

    public void TakeCrystall(int reward) => OnTakeCrystall?.Invoke(reward);
}
