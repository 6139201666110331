using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>
/// A switch that shows a yes/no setting: when switched on it takes the setting's value (so the handlers bound to
/// the switch run if it differs), and its "off" background is hidden while it is on.
/// </summary>
public sealed class settingToggle : Component
{
    public GameObject? targetObject;
    public string targetScript = "";
    public string targetVariable = "";
    public string targetObjectPath = "";
    public Image? graphic;

    protected override void Awake()
    {
        graphic = Transform.Find("Background")?.GameObject.GetComponent<Image>();
        GetComponent<Toggle>()?.OnValueChanged.AddListener(this, nameof(OnValueChanged));
    }

    protected override void OnEnable()
    {
        if (targetObject is null && targetObjectPath != "")
        {
            targetObject = World.Find(targetObjectPath);
            if (targetObject is null) WiringFaults.Report($"The switch '{Name}' shows a setting of '{targetObjectPath}', which the scene does not hold.", World.Log);
        }
        if (GetComponent<Toggle>() is { } toggle && ReadableFields.Read(targetObject, targetScript, targetVariable) is bool on)
        {
            toggle.IsOn = on;
            OnValueChanged(toggle.IsOn);
        }
    }

    public void OnValueChanged(bool value)
    {
        if (graphic is not null) graphic.GameObject.SetActive(!value);
    }
}
