using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Randomness;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tweens;

namespace _Game.Scripts;

/// <summary>The attack on the dinosaur: the ship throws its crew straight at the dinosaur's body, one every 0.1 seconds.</summary>
public sealed partial class SpawnArea
{
    /// <summary>How long a thrown stickman takes from the cannon to its hit point.</summary>
    private const float ThrowSeconds = 1.5f;

    /// <summary>Stops whatever the ship is doing and starts throwing its crew at <paramref name="targetDino"/>.</summary>
    public void AttackDinosaur(DinasaurScript targetDino) => AttackDinosaur(targetDino, kept: 0f);

    /// <summary>As <see cref="AttackDinosaur(DinasaurScript)"/>, the ship keeping <paramref name="kept"/> of its crew aboard.</summary>
    public void AttackDinosaur(DinasaurScript targetDino, float kept)
    {
        _attackTask?.Stop();
        _dinoAttackTask?.Stop();
        _heldVolley = null;
        _dinoAttackTask = StartTask(FireCrew(new DinosaurAttack(targetDino, this, kept)));
    }

    public IEnumerator<Wait> WaitAndDinoAttack(DinasaurScript targetDino) => FireCrew(new DinosaurAttack(targetDino, this, kept: 0f));

    private void Throw(DinosaurAttack attack)
    {
        var dino = attack.targetDino;
        var stickMan = Pool.SpawnObject(color);
        stickMan.Transform.Position = cannonShootPoint!.Position;
        stickMan.Transform.LookAt(dino.Transform.Position);
        stickMan.GetComponent<CharacterScript>()!.stickMan!.GetComponent<AnimationController>()!.SetBool(BattleNames.Flying, true);
        var thrown = new DinosaurThrow(attack, stickMan, GameRandom.Range(0, dino.hitPoints.Count));
        dino.Expect(stickMan.Transform.MoveTo(dino.hitPoints[thrown.randomValue].Position, ThrowSeconds).OnComplete(thrown.Impact), color);
    }

    /// <summary>An attack on the dinosaur, and what every throw of it shares.</summary>
    private sealed class DinosaurAttack(DinasaurScript targetDino, SpawnArea ship, float kept)
        : Volley(targetDino.Transform, crewCountedAtStart: false, restsAfterEveryShot: true, kept)
    {
        public readonly DinasaurScript targetDino = targetDino;
        public readonly SpawnArea ship = ship;

        public override void Shoot() => ship.Throw(this);

        public override void End() => targetDino.isAttackMe = false;
    }

    /// <summary>One thrown stickman and the hit point it flies to.</summary>
    private sealed class DinosaurThrow(DinosaurAttack attack, SceneObject newCharacter, int randomValue)
    {
        public readonly SceneObject newCharacter = newCharacter;
        public readonly int randomValue = randomValue;

        public void Impact()
        {
            var dino = attack.targetDino;
            dino.isAttackMe = true;
            Pool.DestroyObject(newCharacter.GetComponent<CharacterScript>()!.myEnum, newCharacter);
            dino.GetHit(1);
            var splash = Pool.SpawnObject(Enum_PoolObject.Splash, dino.hitPoints[randomValue]);
            splash.Transform.LocalPosition = Vector3.Zero;
            splash.GetComponent<SplashFade>()!.Play(attack.ship.splashColor);
        }
    }
}
