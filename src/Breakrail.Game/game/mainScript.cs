using Breakrail.Engine.Audio;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The match: rule set, turn, balls, the shot in progress, camera, cue, menus and settings. It sits on the scene
/// object "cueBall" and is the cue ball: its body, contacts and physics step are the cue ball's.
/// Split by concern into partial files; this one holds the lifecycle.
/// </summary>
public partial class mainScript : Component
{
    /// <summary>Application version text ("v" and the version), set when the component is created.</summary>
    public static string version = "";

    /// <summary>First set-up stage: runs when the component is created with the scene.</summary>
    protected override void Awake()
    {
        version = "v" + World.App.Version;
    }

    /// <summary>Second set-up stage: once, when the scene starts, before the first frame.</summary>
    protected override void Start() => setupScene();

    /// <summary>The per-frame step.</summary>
    protected override void Update() => frameStep();

    /// <summary>The cue ball's physics step.</summary>
    protected override void FixedUpdate() => cueBallPhysicsStep();

    protected override void OnCollisionEnter(Collision collision) => cueBallCollisionEnter(collision);

    protected override void OnTriggerEnter(Collider other) => cueBallTriggerEnter(other);


    /// <summary>Finds a scene object by path from the root; one that is not there is a wiring fault, and null.</summary>
    private GameObject? findObj(string path) => World.FindWired(path);

    /// <summary>The widget of type T at path; a missing object or one without that widget is a wiring fault, and null.</summary>
    private T? findWidget<T>(string path) where T : Component => World.FindWired<T>(path);
}
