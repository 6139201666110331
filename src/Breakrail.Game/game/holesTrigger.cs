/*
 * Hands a tagged ball entering a pocket's trigger to the cue ball's mainScript, found once in
 * Start, as either a drop sound or a potted ball number.
 */
using System.Globalization;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>A pocket's drop trigger (takes a ball off the table) or sound trigger (plays the drop).</summary>
public sealed class holesTrigger : Component
{
    public mainScript mainScriptScript = null!;
    public bool onlyForSound;

    protected override void Start() => mainScriptScript = World.Find("cueBall")!.GetComponent<mainScript>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        // On a drop trigger, a tagged ball's name must be a whole number, such as 8, or the parse
        // below throws.
        if (other.Tag != SceneTags.ballTag) return;
        if (onlyForSound)
        {
            mainScriptScript.holesSoundTriggerOnEnter(Transform.Position, mainScriptScript.pocketEntrySpeed(other.AttachedRigidbody), mainScriptScript.triggerTime());
        }
        else mainScriptScript.holesTriggerOnEnter(int.Parse(other.Name, CultureInfo.InvariantCulture));
    }
}
