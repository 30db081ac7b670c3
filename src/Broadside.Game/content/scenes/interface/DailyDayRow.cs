using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>One line of the daily card's list of days: the day, its stars and its result.</summary>
public sealed record DailyDayRow(SceneObject Line, TextLabel Day, IReadOnlyList<UIImage> Stars, TextLabel Result);
