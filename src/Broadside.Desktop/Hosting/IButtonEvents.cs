namespace Broadside.Desktop.Hosting;

/// <summary>The left button's presses and releases as the window system delivers them, so that a click inside one frame is kept.</summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>Appends the left button's edges that arrived since the last call, oldest first: true for a press.</summary>
    void Drain(List<bool> edges);
}
