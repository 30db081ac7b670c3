/*
 * Writes the speed into the TextLabel on its own object, once before the first tick and again at
 * each change, until it is destroyed.
 */
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>Shows the game speed on its label ("2×") and follows it whenever it changes.</summary>
public sealed class SpeedLabel : Component
{
    /// <summary>
    /// Kept so that OnDestroyed unsubscribes from the same object it subscribed to.
    /// </summary>
    private SettingsBrain? _settings;

    public static string Of(int speed) => $"{speed}\u00D7";

    protected override void OnBeforeFirstTick()
    {
        _settings = SettingsBrain.Instance;
        if (_settings is not null) _settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= Refresh;
    }

    private void Refresh() => GetComponent<TextLabel>()!.Text = Of(SettingsBrain.Instance?.Speed ?? 1);
}
