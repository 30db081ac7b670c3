namespace Broadside.Charting.Generation;

/// <summary>
/// How hard a proposal is: the dinosaur's health as a share above the least the lazy-play rule allows, and the
/// enemies' aggression from 0 (slow, low) to 1 (fast timers, high limits); below 0, down to
/// <see cref="LeastAggression"/>, the enemies are calmer still (smaller start crews, slower growth, later decisions,
/// lower limits).
/// </summary>
public sealed record Knobs(float Health, float Aggression)
{
    public const float LeastAggression = -1f;

    public Knobs Easier() => this with { Health = MathF.Max(0.8f, Health * 0.85f), Aggression = MathF.Max(0f, Aggression - 0.1f) };

    public Knobs Harder() => this with { Health = Health * 1.15f };

    public Knobs Fiercer() => this with { Aggression = MathF.Min(1f, Aggression + 0.25f), Health = Health * 1.05f };

    /// <summary>Calmer enemies and the dinosaur as it was, so that a lazy way gains nothing; once they are as calm as they get, a weaker dinosaur.</summary>
    public Knobs Calmer() => Aggression > LeastAggression
        ? this with { Aggression = MathF.Max(LeastAggression, Aggression - 0.25f) }
        : this with { Health = MathF.Max(0.8f, Health * 0.9f) };
}
