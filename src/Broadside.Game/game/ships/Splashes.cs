using System.Numerics;
using Broadside.Engine.Collections;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Helpers;

namespace _Game.Scripts;

/// <summary>
/// The splashes the landings leave. Every splash fades out in the same time, so the oldest one shown is the first to
/// have faded: a landing shows that one again where it lands, if it has faded, and asks the pool for a splash only
/// when none has. A busy battle then keeps about as many splashes as land in one fade, where it would otherwise hand
/// out a new one at every landing and keep them all to the end of the level. The splashes the next few landings will
/// show again are asked for ahead: they have not been touched since they were shown, and are long out of the cache.
/// </summary>
public sealed class Splashes : Singleton<Splashes>
{
    // Oldest first, each with its object and the level it was shown in: the pool takes every splash back with its level.
    private readonly RingQueue<(SplashFade Splash, SceneObject Root, SceneObject Level)> _shown = new(256);

    // How many landings ahead a splash is asked for, and how much of it: its object, transform and components lie
    // together, made one after another.
    private const int LandingsAhead = 4;
    private const int SplashLines = 16;

    public void Show(Vector3 position, Color color)
    {
        var level = LevelBrain.Instance!.currentLevelObject!;
        SplashFade? splash = null;
        while (_shown.TryPeek(out var oldest))
        {
            if (oldest.Level != level)
            {
                _shown.Dequeue();
                continue;
            }
            if (!oldest.Splash.HasFaded) break;
            _shown.Dequeue();
            if (_shown.Count > LandingsAhead) CacheHint.Prefetch(_shown[LandingsAhead].Root, SplashLines);
            splash = oldest.Splash;
            splash.Transform.Position = position;
            break;
        }
        splash ??= PoolBrain.Instance!.SpawnObject(Enum_PoolObject.Splash, position).GetComponent<SplashFade>()!;
        splash.Play(color);
        _shown.Enqueue((splash, splash.SceneObject, level));
    }
}
