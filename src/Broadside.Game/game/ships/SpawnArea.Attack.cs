using System.Numerics;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tweens;
using Tarnwick.Scripts.Utilities;
using Tarnwick.Core.Sounds;

namespace _Game.Scripts;

/// <summary>The attack: the ship fires its crew, one stickman every 0.1 seconds, along arcs to places on the target ship.</summary>
public sealed partial class SpawnArea
{
    public const float ShotInterval = 0.1f;

    /// <summary>How far above the midpoint between cannon and landing place an arc tops out.</summary>
    public const float ArcHeight = 7.5f;

    /// <summary>The cannon's rest direction in Euler angles: along the ship's length.</summary>
    public static readonly Vector3 CannonRest = new(0f, 90f, 0f);

    /// <summary>Stops any running attack; starts a new one only when the ship is not attacking. The whole crew goes.</summary>
    public void Attack(SpawnArea targetArea) => Attack(targetArea, kept: 0f);

    /// <summary>As <see cref="Attack(SpawnArea)"/>, the ship keeping <paramref name="kept"/> of its crew aboard.</summary>
    public void Attack(SpawnArea targetArea, float kept)
    {
        _attackTask?.Stop();
        _dinoAttackTask?.Stop();
        _heldVolley = null;
        if (!isAttack) _attackTask = StartTask(FireCrew(new ShipVolley(this, targetArea, kept)));
    }

    public IEnumerator<Wait> WaitAndAttack(SpawnArea targetArea) => FireCrew(new ShipVolley(this, targetArea, kept: 0f));

    /// <summary>
    /// How much of a crew of <paramref name="crew"/> stays aboard: nothing when all is sent; when half is, the half
    /// rounded down, so that the half sent is rounded up.
    /// </summary>
    public static float KeptAboard(float crew, bool sendHalf) => sendHalf ? MathF.Floor(MathF.Max(0f, crew) / 2f) : 0f;

    /// <summary>
    /// The firing loop of both attacks: the cannon turns to the target, then every <see cref="ShotInterval"/> one of
    /// the crew goes (while the crew left fills the deck, the unseen surplus first), the cannon kicks and the volley
    /// sends a stickman off, until no shot is left. A volley held by a pause takes up where it stopped: the rest of
    /// the wait before its next shot, then the shots it had left.
    /// </summary>
    private IEnumerator<Wait> FireCrew(Volley volley)
    {
        isAttack = true;
        _volley = volley;
        var barrel = cannon!;
        if (volley.pausedBeforeNextShot is { } left)
        {
            volley.pausedBeforeNextShot = null;
            yield return Wait.ForSeconds(left);
            if (volley.restsAfterEveryShot) barrel.RotateTo(CannonRest, 0.5f);
        }
        else
        {
            barrel.LookAtTween(volley.aim.Position, 0.2f);
            if (volley.crewCountedAtStart) _currentStickCount = _stickCount - volley.kept;
        }
        while (ShotsLeft(volley) > 0f)
        {
            if (volley.crewCountedAtStart) _currentStickCount -= 1f;
            StickCount = StickCount - 1f;
            BattleStats.Instance?.Fired(color);
            // The deck shows the crew aboard: what is left to fire and what stays.
            if (ShotsLeft(volley) + volley.kept < SpawnCount && GetCharacter() is { } standing)
            {
                Pool.DestroyObject(standing.GetComponent<CharacterScript>()!.myEnum, standing);
            }
            barrel.SceneObject.GetComponent<CannonScript>()!.cannon!.Play(BattleNames.CannonShot);
            SoundBrain.Instance?.PlaySound(Enum_Sounds.Shot);
            volley.Shoot();
            volley.nextShotAt = Clock.TimeAsDouble + ShotInterval;
            yield return Wait.ForSeconds(ShotInterval);
            if (volley.restsAfterEveryShot) barrel.RotateTo(CannonRest, 0.5f);
        }
        _volley = null;
        isAttack = false;
        if (!volley.restsAfterEveryShot) barrel.RotateTo(CannonRest, 0.5f);
        volley.End();
    }

    private float ShotsLeft(Volley volley) => volley.crewCountedAtStart ? _currentStickCount : StickCount - volley.kept;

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
                stickManList.RemoveSame(standing.SceneObject);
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
        parabolaController.animator!.SetBool(BattleNames.Flying, true);
    }

    /// <summary>The landed stickman joins <paramref name="targetShip"/>'s crew on <paramref name="targetPoint"/>.</summary>
    public void TransportShip(SceneObject tempStickMan, SpawnArea targetShip, SpawnPoint targetPoint)
    {
        var character = tempStickMan.GetComponent<CharacterScript>()!;
        targetPoint.myCharacter = character;
        character.mySpawnPoint = targetPoint;
        stickManList.RemoveSame(tempStickMan);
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

    /// <summary>What one attack aims at and what each of its shots does: the part the two attacks do not share.</summary>
    private abstract class Volley(Transform aim, bool crewCountedAtStart, bool restsAfterEveryShot, float kept)
    {
        public readonly Transform aim = aim;

        /// <summary>The crew that stays aboard: none when the whole crew is sent, the lower half when half is.</summary>
        public readonly float kept = kept;

        /// <summary>Game time at which the next shot is due.</summary>
        public double nextShotAt;

        /// <summary>Set while a pause holds the volley: what was left of the wait before its next shot.</summary>
        public float? pausedBeforeNextShot;

        /// <summary>
        /// Whether the attack fires the crew the ship had as it began (less the enemies that land meanwhile), or
        /// goes on until the crew is gone, those who join meanwhile included.
        /// </summary>
        public readonly bool crewCountedAtStart = crewCountedAtStart;

        /// <summary>Whether the cannon turns back to rest after every shot, or once the attack is over.</summary>
        public readonly bool restsAfterEveryShot = restsAfterEveryShot;

        public abstract void Shoot();

        public virtual void End()
        {
        }
    }

    /// <summary>
    /// An attack on a ship: each shot arcs a stickman onto one of the target's places, and the target takes over the
    /// attacker's growth and decision times.
    /// </summary>
    private sealed class ShipVolley(SpawnArea ship, SpawnArea target, float kept)
        : Volley(target.Transform, crewCountedAtStart: true, restsAfterEveryShot: false, kept)
    {
        public override void Shoot()
        {
            var flier = Pool.SpawnObject(ship.color);
            ship.Parabola(flier.GetComponent<CharacterScript>()!.pc, target, ship.StickCount <= 0f, flier);
            target.spawnRate = ship.spawnRate;
            var ownTimer = ship.GetComponent<AI_Ship>()!;
            var targetTimer = target.GetComponent<AI_Ship>()!;
            targetTimer.minTime = ownTimer.minTime;
            targetTimer.maxTime = ownTimer.maxTime;
        }
    }
}
