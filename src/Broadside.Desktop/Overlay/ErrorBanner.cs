using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// Keeps the first broken-asset error of the run and shows it across the top of the window, so that a player
/// who edited a level file sees which file and field to mend instead of a game that silently lacks its level.
/// </summary>
internal sealed class ErrorBanner
{
    private const float TextSize = 18f;
    private const float Margin = 12f;
    private readonly UIFont _font;
    private List<string>? _lines;

    public ErrorBanner(UIFont font) => _font = font;

    public bool HasError => _lines is not null;

    public void Record(RecordedError error)
    {
        if (_lines is not null || AssetException.FindIn(error.Exception) is not { } broken) return;
        _lines = ["The game's files are broken:", .. broken.Message.Split('\n'), "Mend the file and start the game again."];
    }

    public void Draw(int screenWidth)
    {
        if (_lines is null) return;
        _font.Prepare(TextSize);
        var wrapped = _lines.SelectMany(line => Wrap(line, screenWidth - 2 * Margin)).ToList();
        var height = Margin * 2 + wrapped.Count * (TextSize + 4f);
        Raylib.DrawRectangle(0, 0, screenWidth, (int)height, new Raylib_cs.Color(150, 20, 30, 235));
        var y = Margin;
        foreach (var line in wrapped)
        {
            _font.Draw(line, new Vector2(Margin, y), TextSize, Raylib_cs.Color.White);
            y += TextSize + 4f;
        }
    }

    private IEnumerable<string> Wrap(string line, float width)
    {
        var current = "";
        foreach (var word in line.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && _font.Measure(candidate, TextSize).X > width)
            {
                yield return current;
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        yield return current;
    }
}
