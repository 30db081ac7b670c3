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

    // Looked up again only once the one found last is gone: every landing asks for the place's occupant's flight.
    private ParabolaController? _flight;

    public ParabolaController pc => _flight is { IsDestroyed: false } ? _flight : _flight = GetComponent<ParabolaController>()!;

    public void OnPooled()
    {
        if (mySpawnPoint is not null) mySpawnPoint.myCharacter = null;
        mySpawnPoint = null;
    }

    public void OnSpawned()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        pc.Ground();
        stickMan!.SetActive(true);
        stickMan.GetComponent<AnimationController>()!.SetBool(BattleNames.Flying, false);
    }
}
