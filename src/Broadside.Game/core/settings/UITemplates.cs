using Broadside.Engine.Scenes;

namespace Tarnwick.Core.UI;

public sealed class UITemplates
{
    public Enum_UITemplates UITemplate;
    public TemplateObject? templateObject;
}
