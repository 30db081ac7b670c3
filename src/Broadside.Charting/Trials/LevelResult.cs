using System.Globalization;

namespace Broadside.Charting.Trials;

/// <summary>
/// How one level went for the bot: the level, won or lost (or given up), the game time from start to outcome, the
/// player's ships at the end, the level's par, if its file gives one, the stars the game gave the win, and the
/// dinosaur's health left at the end (how near a lost game came).
/// </summary>
public sealed record LevelResult(int Number, string Name, string Kind, bool Won, float GameSeconds, int PlayerShips, int Ships, float? Par = null, int Stars = 0,
    float DinosaurLeft = 0f)
{
    public const string TableHeader = "level  name                  kind   outcome  game time  player's ships";

    public string ToTableRow() => string.Create(CultureInfo.InvariantCulture,
        $"{Number,5}  {Name,-20}  {Kind,-5}  {(Won ? "won" : "lost"),-7}  {GameSeconds,7:0.0} s  {PlayerShips} of {Ships}");
}
