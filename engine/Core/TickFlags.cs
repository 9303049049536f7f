using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

[Flags]
internal enum TickFlags { None = 0, Frame = 1, Physics = 2, Late = 4 }

/// <summary>Which of the per-tick callbacks a component type overrides, looked up once per type.</summary>
internal static class TickLookup
{
    // every component type keeps the description of its methods (see Component), so the lookup also works compiled ahead of time
    private const DynamicallyAccessedMemberTypes TickMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly Dictionary<Type, TickFlags> FlagsByType = new();

    public static TickFlags FlagsFor([DynamicallyAccessedMembers(TickMethods)] Type type)
    {
        lock (FlagsByType)
        {
            if (FlagsByType.TryGetValue(type, out var flags)) return flags;
            flags = TickFlags.None;
            if (Overrides(type, "OnFrame")) flags |= TickFlags.Frame;
            if (Overrides(type, "OnPhysicsStep")) flags |= TickFlags.Physics;
            if (Overrides(type, "OnLateFrame")) flags |= TickFlags.Late;
            FlagsByType[type] = flags;
            return flags;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(TickMethods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
