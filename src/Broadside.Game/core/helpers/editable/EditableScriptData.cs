namespace Tarnwick.Helpers.EditableScript;

/// <summary>An editor-side asset with no run-time data.</summary>
public sealed class EditableScriptData
{
}
