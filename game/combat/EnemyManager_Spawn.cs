// Where enemies appear and which of them the camera sees.
public partial class EnemyManager
{
    /// <summary>Depth from the camera at which the screen corners are projected to frame the spawn band.</summary>
    public const float SpawnDepth = 65f;

    /// <summary>How far beyond the projected corners the band reaches.</summary>
    public const float SpawnBand = 25f;

    /// <summary>
    /// A point just outside the camera's view: a side drawn at random, then z, then x within that side's band,
    /// at the height of the level's first enemy spawn point. The bottom side keeps z on the corner line.
    /// </summary>
    public Vector3 SelectSpawnpointPosition()
    {
        var camera = Managers.CameraManager.MainCamera;
        float w = camera.World.Screen.Width;
        float h = camera.World.Screen.Height;
        var bl = camera.ScreenToWorldPoint(new Vector3(0f, 0f, SpawnDepth));
        var tl = camera.ScreenToWorldPoint(new Vector3(0f, h, SpawnDepth));
        var tr = camera.ScreenToWorldPoint(new Vector3(w, h, SpawnDepth));
        var br = camera.ScreenToWorldPoint(new Vector3(w, 0f, SpawnDepth));
        float y = GameManager.Level.LevelEnvironment.EnemySpawnpoints[0].Position.Y;

        float x, z;
        switch (Rand.Range(0, 4))
        {
            case 0:
                z = Rand.Range(bl.Z, tl.Z);
                x = Rand.Range(bl.X, bl.X - SpawnBand);
                break;
            case 1:
                z = Rand.Range(tl.Z, tl.Z + SpawnBand);
                x = Rand.Range(tl.X, tr.X);
                break;
            case 2:
                z = Rand.Range(tr.Z, br.Z);
                x = Rand.Range(tr.X, tr.X + SpawnBand);
                break;
            default:
                z = Rand.Range(br.Z, br.Z);
                x = Rand.Range(bl.X, br.X + SpawnBand);
                break;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>A new list of the released enemies whose collider bounds meet the camera's view, in release order.</summary>
    public List<EnemyCreature> GetEnemiesInCamera()
    {
        var list = new List<EnemyCreature>();
        GetEnemiesInCamera(list);
        return list;
    }

    /// <summary>The same into a list the caller keeps, for callers on the frame path.</summary>
    public void GetEnemiesInCamera(List<EnemyCreature> results)
    {
        results.Clear();
        var camera = Managers.CameraManager.MainCamera;
        for (int i = 0; i < _enemiesAlive.Count; i++)
        {
            var enemy = _enemiesAlive[i];
            if (camera.IsVisible(enemy.Collider.Bounds)) results.Add(enemy);
        }
    }

    /// <summary>How many released enemies the camera's view holds, counted as <see cref="GetEnemiesInCamera()"/> picks them.</summary>
    public int CountEnemiesInCamera()
    {
        var camera = Managers.CameraManager.MainCamera;
        int count = 0;
        for (int i = 0; i < _enemiesAlive.Count; i++)
            if (camera.IsVisible(_enemiesAlive[i].Collider.Bounds)) count++;
        return count;
    }
}
