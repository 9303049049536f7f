namespace KestraGames;

/// <summary>
/// Puts one primitive model on another's rig: <see cref="Retarget"/> hands every posed piece of <see cref="to"/>
/// to the rig piece of the same role in <see cref="from"/> (or to <see cref="from"/>'s root where it has none),
/// keeping where it stands, so <see cref="from"/>'s animator poses it from then on.
/// </summary>
public sealed class RetargetSkeleton : Component
{
    /// <summary>The animator of the model whose rig takes the pieces over.</summary>
    public Animator? from;
    /// <summary>The model whose parts are handed over.</summary>
    public Transform? to;

    public void Retarget()
    {
        var rig = from!.Object;
        var targets = new List<RigPart>();
        rig.GetAllInChildren(targets, includeInactive: true);
        var parts = new List<RigPart>();
        to!.Object.GetAllInChildren(parts, includeInactive: true);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var joint = rig.Transform;
            for (int j = 0; j < targets.Count; j++)
                if (targets[j].Role == part.Role) { joint = targets[j].Transform; break; }
            part.Transform.SetParent(joint, keepWorld: true);
        }
    }
}
