using Broadside.Engine.Scenes;

namespace Tarnwick.Helpers;

/// <summary>
/// Base of every service and manager: <see cref="Instance"/> finds the one active component of type T in the
/// loaded scene, keeps it, and searches again once its object has been destroyed.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    // The lock is per T, made when Singleton<T> is first used for that T.
    private static readonly object _lock = new();
    private static T? _instance;

    static Singleton() => StaticState.Register(static () => _instance = null);

    /// <summary>While true, <see cref="Instance"/> yields none without searching. Nothing in the game sets it.</summary>
    protected static bool applicationIsQuitting { get; set; }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            // The one found last, while it lives, without the lock: every landing asks several services for themselves.
            var found = _instance;
            if (found.Exists()) return found;
            lock (_lock)
            {
                if (!_instance.Exists()) _instance = SessionWorld.Current?.Scene.FindFirst<T>();
                return _instance;
            }
        }
    }
}
