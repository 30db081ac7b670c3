namespace Broadside.Charting.Players;

/// <summary>
/// How fast a kind of person plays: how often they look at the battle and plan, how long they take from the plan to
/// the press (the battle goes on meanwhile, so the plan may be out of date), how long a drag takes from one ship to
/// the next (each leg ±20 %), and how often a release misses its target and lands on open water.
/// </summary>
public sealed record PlayerModel(float LookMin, float LookMax, float ReactionMin, float ReactionMax, float LegSeconds, float MissShare)
{
    /// <summary>Each leg of a drag takes its time give or take this share.</summary>
    public const float LegSpread = 0.2f;

    /// <summary>Looks every 1.5 to 3 s, reacts in 0.5 to 1 s, drags a leg in 0.5 s and misses one release in ten.</summary>
    public static readonly PlayerModel Casual = new(1.5f, 3f, 0.5f, 1f, 0.5f, 0.1f);

    /// <summary>Looks every 0.8 s, reacts in 0.4 s and drags a leg in 0.4 s.</summary>
    public static readonly PlayerModel Steady = new(0.8f, 0.8f, 0.4f, 0.4f, 0.4f, 0f);

    /// <summary>Looks as often as the greedy bot thinks, reacts in 0.35 s and drags a leg in 0.3 s.</summary>
    public static readonly PlayerModel Expert = new(0.25f, 0.6f, 0.35f, 0.35f, 0.3f, 0f);

    /// <summary>The model a strategy plays with; none for the bot's own strategies.</summary>
    public static PlayerModel? Of(BotStrategy strategy) => strategy switch
    {
        BotStrategy.Casual => Casual,
        BotStrategy.Steady => Steady,
        BotStrategy.Expert => Expert,
        _ => null,
    };

    public float Look(Random random) => Between(random, LookMin, LookMax);

    public float Reaction(Random random) => Between(random, ReactionMin, ReactionMax);

    public float Leg(Random random) => Between(random, LegSeconds * (1f - LegSpread), LegSeconds * (1f + LegSpread));

    private static float Between(Random random, float low, float high) => low + (high - low) * (float)random.NextDouble();
}
