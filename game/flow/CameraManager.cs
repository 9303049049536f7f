/// <summary>The main camera and the arena's follow camera that keeps the hero in view.</summary>
public class CameraManager : Component
{
    public Camera? _mainCamera;
    public FollowCamera? _arenaCam;
    private FollowCamera ArenaCam => Wired(_arenaCam);

    public Camera MainCamera => Wired(_mainCamera);

    /// <summary>Makes the follow camera follow <paramref name="follow"/>, starting right over it.</summary>
    public void SetFollower(Transform follow)
    {
        ArenaCam.Target = follow;
        ArenaCam.Snap();
    }
}
