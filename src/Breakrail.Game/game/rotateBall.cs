using System.Globalization;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>One object ball: its damping, roll and downward push each physics step, and its contacts.</summary>
public sealed class rotateBall : Component
{
    public Transform thisTransform = null!;
    public Rigidbody thisRigidbody = null!;
    public Transform innerMeshTransform = null!;
    public mainScript mainScriptComp = null!;

    protected override void Start()
    {
        thisTransform = Transform;
        thisRigidbody = GetComponent<Rigidbody>()!;
        innerMeshTransform = Transform.Find("ballMesh")!;
        mainScriptComp = World.Find("cueBall")!.GetComponent<mainScript>()!;
        var r = World.Random;
        // Numbers and stripes face a different way on every run.
        innerMeshTransform.EulerAngles = new Vector3(r.Range(0f, 360f), r.Range(0f, 360f), r.Range(0f, 360f));
    }

    protected override void FixedUpdate()
    {
        if (thisRigidbody.IsKinematic) return;
        // The real model slows, turns and drops its balls itself.
        if (mainScriptComp.realPhysics)
        {
            BallMotion.spin(thisRigidbody, innerMeshTransform, World.Time.FixedDeltaTime);
            return;
        }
        BallMotion.damp(thisRigidbody);
        BallMotion.roll(thisRigidbody, innerMeshTransform);
        BallMotion.pressDown(thisRigidbody);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var contact = collision.GetContact(0);
        string otherTag = collision.Collider.Tag;

        // Both balls of a pair report the contact; the lower-numbered one sounds it, once. The cue ball, which carries
        // no ball tag, sounds its own contacts.
        if (otherTag == SceneTags.ballTag && ballNumber(Name) < ballNumber(collision.GameObject.Name))
            mainScriptComp.playBallHitSound(collision.ClosingSpeed, contact.Point, mainScriptComp.contactTime(collision));

        if (otherTag is SceneTags.colSideTag or SceneTags.colSideEndTag or SceneTags.colHoleTag)
        {
            mainScriptComp.shotRecord.CushionTouchedBy(int.Parse(Name, CultureInfo.InvariantCulture));
            mainScriptComp.playRailHitSound(collision.ClosingSpeed, thisTransform.Position, mainScriptComp.contactTime(collision));
        }
    }

    private static int ballNumber(string name) => int.Parse(name, CultureInfo.InvariantCulture);
}
