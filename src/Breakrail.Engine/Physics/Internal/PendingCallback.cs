namespace Breakrail.Engine.Physics.Internal;

/// <summary>A callback to send after the step: a contact record or a trigger record, in time order.</summary>
internal readonly record struct PendingCallback(float T, bool IsTrigger, int Index);
