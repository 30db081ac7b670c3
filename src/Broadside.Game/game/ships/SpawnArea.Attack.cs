using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tweens;
using Tarnwick.Scripts.Utilities;

namespace _Game.Scripts;

/// <summary>The attack: the ship fires its crew, one stickman every 0.1 seconds, along arcs to places on the target ship.</summary>
public sealed partial class SpawnArea
{
    public const float ShotInterval = 0.1f;

    /// <summary>How far above the midpoint between cannon and landing place an arc tops out.</summary>
    public const float ArcHeight = 7.5f;

    /// <summary>The cannon's rest direction in Euler angles: along the ship's length.</summary>
    public static readonly Vector3 CannonRest = new(0f, 90f, 0f);

    /// <summary>Stops any running attack; starts a new one only when the ship is not attacking.</summary>
    public void Attack(SpawnArea targetArea)
    {
        _attackTask?.Stop();
        _dinoAttackTask?.Stop();
        if (!isAttack) _attackTask = StartTask(WaitAndAttack(targetArea));
    }

    public IEnumerator<Wait> WaitAndAttack(SpawnArea targetArea)
    {
        isAttack = true;
        var barrel = cannon!;
        barrel.LookAtTween(targetArea.Transform.Position, 0.2f);
        _currentStickCount = _stickCount;
        while (_currentStickCount > 0f)
        {
            _currentStickCount -= 1f;
            StickCount = StickCount - 1f;
            BattleStats.Instance?.Fired(color);
            // While the crew left fills the deck, the unseen surplus goes first.
            if (_currentStickCount < SpawnCount && GetCharacter() is { } standing)
            {
                Pool.DestroyObject(standing.GetComponent<CharacterScript>()!.myEnum, standing);
            }
            barrel.SceneObject.GetComponent<CannonScript>()!.cannon!.Play("Anim2");
            var flier = Pool.SpawnObject(color);
            Parabola(flier.GetComponent<CharacterScript>()!.pc, targetArea, StickCount <= 0f, flier);
            targetArea.spawnRate = spawnRate;
            var ownTimer = GetComponent<AI_Ship>()!;
            var targetTimer = targetArea.GetComponent<AI_Ship>()!;
            targetTimer.minTime = ownTimer.minTime;
            targetTimer.maxTime = ownTimer.maxTime;
            yield return Wait.ForSeconds(ShotInterval);
        }
        isAttack = false;
        barrel.RotateTo(CannonRest, 0.5f);
    }

    /// <summary>Takes the stickman of the first occupied place off the deck; the pool clears its own link when it is handed back.</summary>
    public SceneObject? GetCharacter()
    {
        foreach (var place in spawnPoint)
        {
            var standing = place.myCharacter;
            if (standing is null) continue;
            if (standing.mySpawnPoint is not null)
            {
                standing.mySpawnPoint.myCharacter = null;
                stickManList.Remove(standing.SceneObject);
            }
            return standing.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Chooses and reserves the place a stickman of side <paramref name="gelenColor"/> lands on: first one held by
    /// another side, then a free one; when none is left, any place, unreserved.
    /// </summary>
    public SpawnPoint GetTarget(Enum_PoolObject gelenColor, CharacterScript myCharacter)
    {
        var chosen = FirstPlaceHeldByAnotherSide(gelenColor) ?? FirstFreeUnreservedPlace();
        if (chosen is null) return spawnPoint.RandomItem();
        chosen.nextCharacter = myCharacter;
        return chosen;
    }

    public void Parabola(ParabolaController parabolaController, SpawnArea enemyShip, bool isLast, SceneObject myCharacter)
    {
        var place = enemyShip.GetTarget(color, myCharacter.GetComponent<CharacterScript>()!);
        var start = cannonShootPoint!.Position;
        var end = place.Transform.Position;
        parabolaController.ParabolaRoot[0] = MathParabola.Parabola(start, end, 5f, 0f);
        parabolaController.ParabolaRoot[1] = MathParabola.Parabola(start, end, ArcHeight, 0.5f);
        parabolaController.ParabolaRoot[2] = MathParabola.Parabola(start, end, ArcHeight, 1f);
        parabolaController.Go(place.Transform, place, this, enemyShip, isLast);
        myCharacter.Transform.LookAt(enemyShip.Transform.Position);
        parabolaController.animator!.SetBool("isFly", true);
    }

    /// <summary>The landed stickman joins <paramref name="targetShip"/>'s crew on <paramref name="targetPoint"/>.</summary>
    public void TransportShip(SceneObject tempStickMan, SpawnArea targetShip, SpawnPoint targetPoint)
    {
        var character = tempStickMan.GetComponent<CharacterScript>()!;
        targetPoint.myCharacter = character;
        character.mySpawnPoint = targetPoint;
        stickManList.Remove(tempStickMan);
        targetShip.stickManList.Add(tempStickMan);
    }

    // Plain loops rather than a predicate: every shot asks, and a capturing predicate is a new closure each time.
    private SpawnPoint? FirstPlaceHeldByAnotherSide(Enum_PoolObject side)
    {
        foreach (var place in spawnPoint)
        {
            if (place.myCharacter is not null && place.myCharacter.myEnum != side && place.nextCharacter is null) return place;
        }
        return null;
    }

    private SpawnPoint? FirstFreeUnreservedPlace()
    {
        foreach (var place in spawnPoint)
        {
            if (place.myCharacter is null && place.nextCharacter is null) return place;
        }
        return null;
    }
}
