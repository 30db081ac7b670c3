using Broadside.Engine;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Overlay;

/// <summary>The interface of one frame in drawing order: the world-space canvases (placed at their objects), then the screen-space ones.</summary>
internal sealed class UIDrawList
{
    private readonly List<UICommand> _commands = new();

    public IReadOnlyList<UICommand> Commands => _commands;

    public void Collect(GameWorld world)
    {
        _commands.Clear();
        var items = world.UI.DrawList;
        Add(items, CanvasRenderMode.WorldSpace);
        Add(items, CanvasRenderMode.ScreenSpace);
    }

    private void Add(IReadOnlyList<UIDrawItem> items, CanvasRenderMode mode)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Canvas.RenderMode == mode) _commands.Add(UICommand.Of(items[i]));
        }
    }
}
