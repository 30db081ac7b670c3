namespace Broadside.Charting;

/// <summary>
/// How hard a proposal is: the dinosaur's health as a share above the least the lazy-play rule allows, and the
/// enemies' aggression from 0 (slow, low) to 1 (fast timers, high limits).
/// </summary>
public sealed record Knobs(float Health, float Aggression)
{
    public Knobs Easier() => this with { Health = MathF.Max(0.8f, Health * 0.85f), Aggression = MathF.Max(0f, Aggression - 0.1f) };

    public Knobs Harder() => this with { Health = Health * 1.15f };

    public Knobs Fiercer() => this with { Aggression = MathF.Min(1f, Aggression + 0.25f), Health = Health * 1.05f };
}
