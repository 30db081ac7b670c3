using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Pool;

/// <summary>A stickman: its side, the place it stands on and its visible figure.</summary>
public sealed class CharacterScript : Component, IPoolable
{
    public SpawnPoint? mySpawnPoint;
    public Enum_PoolObject myEnum;
    public SceneObject? stickMan;

    public ParabolaController pc => GetComponent<ParabolaController>()!;

    public void OnPooled()
    {
        if (mySpawnPoint is not null) mySpawnPoint.myCharacter = null;
        mySpawnPoint = null;
    }

    public void OnSpawned()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        var flight = pc;
        flight.parabolaFly = null;
        flight.animationTime = float.MaxValue;
        flight.Animation = false;
        stickMan!.SetActive(true);
        stickMan.GetComponent<AnimationController>()!.SetBool(BattleNames.Flying, false);
        flight.isFly = false;
        flight.isLast = false;
    }
}
