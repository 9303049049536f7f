/// <summary>Root of a skin: the renderer whose colour effects tint it and the animator the creature drives.</summary>
public class Visualiser : Component
{
    public MeshRenderer? _skinnedMeshRenderer;
    public Animator? _animator;

    public MeshRenderer? SkinnedMeshRenderer => _skinnedMeshRenderer;
    public Animator? Animator => _animator;
}
