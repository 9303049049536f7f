/// <summary>A chest on the field. Stand-in until chests land.</summary>
public class Chest : Component
{
}
