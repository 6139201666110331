namespace Breakrail.Engine.Physics.Internal;

/// <summary>A collider found overlapping a trigger at time T of the step.</summary>
internal struct TriggerRecord
{
    public float T;
    public Collider Trigger, Other;
}
