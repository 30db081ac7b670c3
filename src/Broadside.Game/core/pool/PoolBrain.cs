using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Pool;

/// <summary>
/// Pools of reusable objects keyed by <see cref="Enum_PoolObject"/>: copies are handed out from the front of a
/// pool's passive list, given back to its end, and made anew only when none is waiting.
/// </summary>
public sealed class PoolBrain : Singleton<PoolBrain>
{
    public static readonly string BasePath = "Assets/Resources/PoolObject/Datas/";

    /// <summary>The resource folder of the pool settings assets.</summary>
    public const string DataFolder = "PoolObject/Datas/";

    public List<PoolObjectClass> pools = new();

    public void InitializeBrain()
    {
        var datas = PlatformServices.Resources.LoadAll<PoolObjectData>(DataFolder);
        if (datas.Count == 0)
        {
            SceneObject.SetActive(false);
            throw new Exception("[PoolBrain] PoolObjectData not found. PoolBrain disabled.", MissingData("at least one pool data file", "none"));
        }
        foreach (var data in datas)
        {
            var pool = new PoolObjectClass(data);
            if (data.spawnCount > 0) SpawnPoolObject(pool, data.spawnCount);
            pools.Add(pool);
        }
    }

    /// <summary>The copies of every pool, handed out or waiting.</summary>
    public int CopyCount
    {
        get
        {
            var count = 0;
            foreach (var pool in pools) count += pool.TotalCount;
            return count;
        }
    }

    public SceneObject SpawnObject(Enum_PoolObject targetPoolName) => HandOut(targetPoolName);

    public SceneObject SpawnObject(Enum_PoolObject targetPoolName, Transform parent)
    {
        var copy = HandOut(targetPoolName);
        copy.Transform.SetParent(parent, true);
        return copy;
    }

    public SceneObject SpawnObject(Enum_PoolObject targetPoolName, Vector3 position)
    {
        var copy = HandOut(targetPoolName);
        copy.Transform.Position = position;
        return copy;
    }

    public SceneObject SpawnObject(Enum_PoolObject targetPoolName, Vector3 position, Quaternion rotation)
    {
        var copy = HandOut(targetPoolName);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    public void DestroyObject(Enum_PoolObject poolName, SceneObject targetObject)
    {
        var (pool, mark) = HandedOutMark(poolName, targetObject);
        ActiveToPassive(pool, mark);
    }

    public void DestroyObject(Enum_PoolObject poolName, SceneObject targetObject, float time)
    {
        HandedOutMark(poolName, targetObject);
        StartTask(DestroyObjectTimer(poolName, targetObject, time));
    }

    /// <summary>The copies of the pool <paramref name="poolName"/> handed out now; none when there is no such pool.</summary>
    public IReadOnlyList<SceneObject> HandedOut(Enum_PoolObject poolName) => FindPool(poolName)?.activeObjects ?? (IReadOnlyList<SceneObject>)[];

    public void DestroyAllObjects()
    {
        foreach (var pool in pools) TakeBackAll(pool);
    }

    public void DestroyAllObjectsByPool(Enum_PoolObject poolName) => TakeBackAll(FindPool(poolName) ?? throw NoPool(poolName));

    private SceneObject HandOut(Enum_PoolObject key)
    {
        var pool = FindPool(key) ?? throw NoPool(key);
        PooledCopy mark;
        if (pool.passiveObjects.FirstMark is { } waiting)
        {
            mark = waiting;
            // A copy that has waited a while has left the cache; the one a few hand-outs on is asked for now, whole.
            if (pool.passiveObjects.MarkBehindFirst(CacheHint.Distance) is { } later) CacheHint.Prefetch(later.SceneObject, CacheHint.TreeLines);
        }
        else if (!pool.IsFullCapacity) mark = SpawnPoolObject(pool);
        else throw new MissingMemberException("[PoolBrain] Target pool alredy reached full capacity : " + key);
        PassiveToActive(pool, mark);
        return mark.SceneObject;
    }

    /// <summary>The pool and the mark of a copy it has handed out; the pool's error when it has not.</summary>
    private (PoolObjectClass Pool, PooledCopy Mark) HandedOutMark(Enum_PoolObject poolName, SceneObject targetObject)
    {
        var pool = FindPool(poolName) ?? throw NoPool(poolName);
        var mark = pool.HandedOutMark(targetObject)
            ?? throw new MissingFieldException("[PoolBrain] Target Object is not in this pools active list : " + poolName);
        return (pool, mark);
    }

    private MissingMemberException NoPool(Enum_PoolObject key) =>
        new("[PoolBrain] Target Pool cant find with name : " + key,
            MissingData($"a pool data file whose poolName is {key}", pools.Count == 0 ? "none" : "pools for " + string.Join(", ", pools.Select(pool => pool.data.poolName))));

    /// <summary>Says which folder lacks the pool's data, so that the window and the terminal name it beside the pool's own message.</summary>
    private static AssetException MissingData(string expected, string found) =>
        new(PlatformServices.Resources.ShownFolder(DataFolder), "", expected, found);

    private void SpawnPoolObject(PoolObjectClass pool, int spawnCount)
    {
        for (var i = 0; i < spawnCount; i++)
        {
            var copy = pool.data.templateObject.Instantiate(Transform);
            pool.AddWaiting(copy);
            copy.SetActive(false);
        }
    }

    private PooledCopy SpawnPoolObject(PoolObjectClass pool)
    {
        var copy = pool.data.templateObject.Instantiate(Transform);
        return pool.AddWaiting(copy);
    }

    private PoolObjectClass? FindPool(Enum_PoolObject poolName)
    {
        // Kept names rather than ToString, which boxes the value at every hand-out and give-back.
        var key = EnumNames<Enum_PoolObject>.Of(poolName);
        foreach (var pool in pools)
        {
            if (string.Equals(pool.data.poolName, key, StringComparison.Ordinal)) return pool;
        }
        return null;
    }

    private void PassiveToActive(PoolObjectClass pool, PooledCopy mark)
    {
        if (!pool.MoveToActive(mark)) throw NotInPool(pool);
        var targetObject = mark.SceneObject;
        targetObject.Transform.SetParent(LevelBrain.Instance!.currentLevelObject!.Transform, true);
        targetObject.SetActive(true);
        Poolable(targetObject)?.OnSpawned();
    }

    /// <summary>
    /// Takes the copy back. In play it waits where it stood, under the level, when the level stands where the pool
    /// does: handed out again it is under the level already, and the round trip moves it between no lists of
    /// children (the level's hold thousands). <paramref name="home"/> brings it under the pool, as the level's end does.
    /// </summary>
    private void ActiveToPassive(PoolObjectClass pool, PooledCopy mark, bool home = false)
    {
        if (!pool.MoveToPassive(mark)) throw NotInPool(pool);
        var targetObject = mark.SceneObject;
        var placement = pool.data.templateObject.Prototype.Transform;
        // The placement is set whole below, so the move need not work out the copy's world placement first.
        if (home || !WaitsInLevel(targetObject.Transform)) targetObject.Transform.SetParent(Transform, false);
        targetObject.Transform.LocalPosition = Vector3.Zero;
        targetObject.Transform.Rotation = placement.Rotation;
        targetObject.Transform.LocalScale = placement.LocalScale;
        Poolable(targetObject)?.OnPooled();
        targetObject.SetActive(false);
    }

    /// <summary>Whether a copy given back from under <paramref name="copy"/>'s parent may wait there: the level standing where the pool does.</summary>
    private bool WaitsInLevel(Transform copy) =>
        copy.Parent is { } parent
        && parent == LevelBrain.Instance?.currentLevelObject?.Transform
        && parent.LocalToWorld == Transform.LocalToWorld;

    /// <summary>Every copy back under the pool, those handed out and those waiting in the level, before the level goes.</summary>
    private void TakeBackAll(PoolObjectClass pool)
    {
        foreach (var copy in pool.activeObjects.ToArray()) ActiveToPassive(pool, PooledCopy.Of(copy)!, home: true);
        foreach (var copy in pool.passiveObjects)
        {
            if (copy.Transform.Parent != Transform) copy.Transform.SetParent(Transform, false);
        }
    }

    private IEnumerator<Wait> DestroyObjectTimer(Enum_PoolObject poolName, SceneObject targetObject, float time)
    {
        yield return Wait.ForSeconds(time);
        DestroyObject(poolName, targetObject);
    }

    private static MissingMemberException NotInPool(PoolObjectClass pool) => new("[PoolBrain] TargetObject is not in this pool. : " + pool.data.poolName);

    private static IPoolable? Poolable(SceneObject copy) => copy.GetComponent<IPoolable>();

    /// <summary>
    /// The run-time record of one pool: its data, the copies handed out and the copies waiting, in the order they came
    /// into each list. Only the pool changes the lists.
    /// </summary>
    public sealed class PoolObjectClass
    {
        public PoolObjectClass(PoolObjectData data) => this.data = data;

        public PoolObjectData data;
        public readonly PoolObjectList activeObjects = new();
        public readonly PoolObjectList passiveObjects = new();

        public int TotalCount => activeObjects.Count + passiveObjects.Count;

        public bool IsFullCapacity => data.isLimited && TotalCount >= data.maxCount;

        /// <summary>The copy's mark when this pool has handed the copy out; none otherwise.</summary>
        internal PooledCopy? HandedOutMark(SceneObject copy) => PooledCopy.Of(copy) is { } mark && mark.List == activeObjects ? mark : null;

        internal PooledCopy AddWaiting(SceneObject copy) => passiveObjects.Add(copy);

        internal bool MoveToActive(PooledCopy mark) => Move(mark, passiveObjects, activeObjects);

        internal bool MoveToPassive(PooledCopy mark) => Move(mark, activeObjects, passiveObjects);

        private static bool Move(PooledCopy mark, PoolObjectList from, PoolObjectList to)
        {
            if (!from.Remove(mark)) return false;
            to.Add(mark);
            return true;
        }
    }
}
