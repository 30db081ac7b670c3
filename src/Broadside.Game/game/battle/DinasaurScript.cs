using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tweens;
using Broadside.Engine.UI;
using Tarnwick.Core.Sounds;

/// <summary>
/// The level's boss: every stickman thrown at it takes health, it heals slowly while it is under attack, and when
/// its health is gone it dies and, half a second later, the battle is won.
/// </summary>
public sealed class DinasaurScript : Component
{
    private const float HealInterval = 2.5f;
    private const float WinDelay = 0.5f;
    private const float BarSeconds = 0.5f;

    public float health;
    public AnimationController? animator;
    public Slider? dinoSlider;
    public List<Transform> hitPoints = new();
    public bool isAttackMe;

    // Throws still on their way here, each with the side of its stickman; see OnDestroyed.
    private readonly List<(Tween Flight, Enum_PoolObject Side)> _throwsInFlight = new();

    public void GetHit(int healthCount)
    {
        var wasAlive = health > 0f;
        health -= healthCount;
        SoundBrain.Instance?.PlaySound(wasAlive && health <= 0f ? Enum_Sounds.DinoDeath : Enum_Sounds.DinoHit);
        var bar = dinoSlider!;
        World.Tweens.Value(bar.Value, health, BarSeconds, value => bar.Value = value);
        if (health >= 1f) animator!.Play(BattleNames.DinosaurHit);
        if (health <= 0f)
        {
            animator!.SetBool(BattleNames.Dead, true);
            bar.SceneObject.SetActive(false);
            ShipManager.Instance!.DinosaurDied();
            Invoke(nameof(SuccessLevel), WinDelay);
        }
    }

    public void SuccessLevel() => ShipManager.Instance!.WinCondition();

    /// <summary>Heals 1 every 2.5 seconds while under attack, as long as the health is not above the bar's maximum.</summary>
    public IEnumerator<Wait> CheckAttack()
    {
        while (true)
        {
            yield return Wait.ForSeconds(HealInterval);
            if (!isAttackMe || dinoSlider!.MaxValue < health) continue;
            health += 1f;
            dinoSlider.Value = health;
        }
    }

    /// <summary>A thrown stickman's flight towards this dinosaur; it is stopped if the dinosaur goes first.</summary>
    internal void Expect(Tween throwFlight, Enum_PoolObject side)
    {
        _throwsInFlight.RemoveAll(static thrown => !thrown.Flight.IsActive);
        _throwsInFlight.Add((throwFlight, side));
    }

    /// <summary>Whether a stickman of <paramref name="side"/> is still on its way here.</summary>
    public bool IsThrownAtBy(Enum_PoolObject side)
    {
        foreach (var thrown in _throwsInFlight)
        {
            if (thrown.Side == side && thrown.Flight.IsActive) return true;
        }
        return false;
    }

    protected override void OnCreated()
    {
        var bar = dinoSlider!;
        bar.MaxValue = health;
        bar.Value = health;
        if (Camera.Main(World) is { } camera) bar.Transform.LookAt(camera.Transform.Position);
        StartTask(CheckAttack());
    }

    protected override void OnDestroyed()
    {
        // The level is being replaced and its stickmen are back in their pools, ready to be handed out again:
        // a throw still under way must not carry one of them off, nor hand it back a second time.
        foreach (var thrown in _throwsInFlight) thrown.Flight.Kill();
        _throwsInFlight.Clear();
    }
}
