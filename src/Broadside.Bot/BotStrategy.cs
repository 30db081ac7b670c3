namespace Broadside.Bot;

/// <summary>How the bot plays a battle: to win (greedy), or as a lazy player would, to show whether a level lets laziness through.</summary>
public enum BotStrategy
{
    /// <summary>Takes the weakest ship it can outnumber and sends everything at the dinosaur once that can beat it.</summary>
    Greedy,

    /// <summary>Does nothing for a while, then sends every own ship at the dinosaur, again whenever they have crew.</summary>
    IdleSwipe,

    /// <summary>Sends every own ship at the dinosaur as soon as it has crew and never attacks a ship.</summary>
    BossRush,

    /// <summary>Never acts.</summary>
    Idle,
}
