using Broadside.Engine.UI;
using Tarnwick.Helpers;

namespace Tarnwick.Core.UI;

/// <summary>Holds the interface's references and hands out the UI settings.</summary>
public sealed class UIBrain : Singleton<UIBrain>
{
    public Canvas? mainCanvas;
    public UITemplate? currentTemplate;
    public TextLabel? timerText;

    public UISettings? UISettings => GlobalSettingsHolder.UISettings;

    /// <summary>Nothing to prepare: the scene brings the interface ready-made.</summary>
    public void InitializeBrain() { }
}
