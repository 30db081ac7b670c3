namespace Broadside.Charting.Players;

/// <summary>How the bot plays a battle: to win (greedy), as a lazy player would, to show whether a level lets laziness through, or as a kind of person would.</summary>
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

    /// <summary>A casual person (<see cref="PlayerModel.Casual"/>): chains one to three of the biggest crews at the weakest ship they outnumber.</summary>
    Casual,

    /// <summary>A steady person (<see cref="PlayerModel.Steady"/>): defends, then takes the dinosaur, a neutral or an enemy by a safe margin.</summary>
    Steady,

    /// <summary>A fast, precise person (<see cref="PlayerModel.Expert"/>): the greedy plan at a person's speed.</summary>
    Expert,
}
