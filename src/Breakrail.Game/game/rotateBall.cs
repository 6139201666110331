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
        BallMotion.damp(thisRigidbody);
        BallMotion.roll(thisRigidbody, innerMeshTransform);
        BallMotion.pressDown(thisRigidbody);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var contact = collision.GetContact(0);
        var v = thisRigidbody.Velocity;
        float speed = v.Length();
        string otherTag = collision.Collider.Tag;

        if (speed > 0.05f && otherTag == SceneTags.ballTag && Breakrail.Engine.Mathematics.Rotation.AngleBetween(v, contact.Normal) < 84f
            && bodySpeed(contact.ThisCollider) > bodySpeed(contact.OtherCollider))
            mainScriptComp.playBallHitSound(ContactSounds.ballVolume(speed), contact.Point);

        if (otherTag is SceneTags.colSideTag or SceneTags.colSideEndTag or SceneTags.colHoleTag)
        {
            mainScriptComp.shotRecord.CushionTouchedBy(int.Parse(Name, CultureInfo.InvariantCulture));
            if (Breakrail.Engine.Mathematics.Rotation.AngleBetween(v, contact.Normal) < 80f)
                mainScriptComp.playRailHitSound(thisTransform.Position, ContactSounds.cushionVolume(speed));
        }
    }

    private static float bodySpeed(Collider c) => c.AttachedRigidbody?.Velocity.Length() ?? 0f;
}
