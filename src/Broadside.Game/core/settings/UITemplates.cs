/*
 * Pairs a template kind with its object, as one entry of UISettings.templateObjects.
 */
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.UI;

public sealed class UITemplates
{
    [AssetRequired] public Enum_UITemplates UITemplate;
    [AssetRequired] public TemplateObject templateObject = null!;
}
