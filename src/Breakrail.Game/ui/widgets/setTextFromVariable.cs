using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Shows a field of another component, read each time the widget is switched on.</summary>
public sealed class setTextFromVariable : Component
{
    public GameObject? targetObject;
    public string targetScript = "";
    public string targetVariable = "";

    /// <summary>Path of the target object, for layouts built before the object exists.</summary>
    public string targetObjectPath = "";

    protected override void OnEnable()
    {
        if (targetObject is null && targetObjectPath != "") targetObject = World.Find(targetObjectPath);
        if (GetComponent<Text>() is { } text) text.Value = ReadableFields.Show(ReadableFields.Read(targetObject, targetScript, targetVariable));
    }
}
