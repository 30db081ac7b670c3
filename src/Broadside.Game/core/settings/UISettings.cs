using Broadside.Engine.Assets;
using Tarnwick.Core.UI;

namespace Tarnwick.Core;

public sealed class UISettings
{
    public Enum_UITemplates UITemplate;
    [AssetRequired] public Enum_Tutorials TutorialType;
    public List<UITemplates> templateObjects = new();

    /// <summary>The editor's hook for a change of <see cref="UITemplate"/>; nothing happens at run time.</summary>
    public void OnChangedUITemplate() { }
}
