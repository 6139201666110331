/*
 * Changes one component of a position, angle, scale or size by reading the whole value, replacing
 * that component and assigning the whole value back. The three-axis setters share With, while the
 * quaternion and rectangle setters build their value in place. The Set methods replace a
 * component, so repeating a call changes nothing more, whereas the Add methods build up with each
 * call.
 */
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>One-axis writes to transforms, bodies and rectangles, so callers need not copy, change and write back.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Null keeps the component of v, while 0 is written as a real 0: (1, 2, 3) with only y given
    /// as 0 becomes (1, 0, 3).
    /// </summary>
    private static Vector3 With(Vector3 v, float? x, float? y, float? z) => new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    // ---- Position ----
    public static void SetPositionX(this Transform t, float x) => t.Position = With(t.Position, x, null, null);
    public static void SetPositionY(this Transform t, float y) => t.Position = With(t.Position, null, y, null);
    public static void SetPositionZ(this Transform t, float z) => t.Position = With(t.Position, null, null, z);
    /// <summary>
    /// Goes through LocalPosition, so x is measured in the parent's space, not the world's.
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = With(t.LocalPosition, x, null, null);
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = With(t.LocalPosition, null, y, null);
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = With(t.LocalPosition, null, null, z);
    /// <summary>
    /// Adds to all three axes: two calls with (0, 1, 0) raise the object by 2.
    /// </summary>
    public static void AddPosition(this Transform t, Vector3 offset) => t.Position += offset;

    // ---- Euler angles ----
    public static void SetEulerAnglesX(this Transform t, float x) => t.EulerAngles = With(t.EulerAngles, x, null, null);
    /// <summary>
    /// In degrees; the other two angles are written back just as EulerAngles reports them at the
    /// call.
    /// </summary>
    public static void SetEulerAnglesY(this Transform t, float y) => t.EulerAngles = With(t.EulerAngles, null, y, null);
    public static void SetEulerAnglesZ(this Transform t, float z) => t.EulerAngles = With(t.EulerAngles, null, null, z);
    public static void SetLocalEulerAnglesX(this Transform t, float x) => t.LocalEulerAngles = With(t.LocalEulerAngles, x, null, null);
    public static void SetLocalEulerAnglesY(this Transform t, float y) => t.LocalEulerAngles = With(t.LocalEulerAngles, null, y, null);
    public static void SetLocalEulerAnglesZ(this Transform t, float z) => t.LocalEulerAngles = With(t.LocalEulerAngles, null, null, z);
    /// <summary>
    /// Adds angle by angle and does not wrap the sum: (0, 350, 0) plus (0, 20, 0) assigns (0, 370,
    /// 0).
    /// </summary>
    public static void AddRotation(this Transform t, Vector3 eulers) => t.EulerAngles += eulers;

    // ---- Rotation components (quaternion x, y, z) ----
    public static void SetRotationX(this Transform t, float x) { var q = t.Rotation; t.Rotation = new Quaternion(x, q.Y, q.Z, q.W); }
    /// <summary>
    /// Takes a raw quaternion component, not degrees. The other three stay and nothing is rescaled:
    /// (0, 0, 0, 1) with y = 0.5 assigns (0, 0.5, 0, 1).
    /// </summary>
    public static void SetRotationY(this Transform t, float y) { var q = t.Rotation; t.Rotation = new Quaternion(q.X, y, q.Z, q.W); }
    public static void SetRotationZ(this Transform t, float z) { var q = t.Rotation; t.Rotation = new Quaternion(q.X, q.Y, z, q.W); }

    // ---- Scale ----
    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = With(t.LocalScale, x, null, null);
    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = With(t.LocalScale, null, y, null);
    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = With(t.LocalScale, null, null, z);
    /// <summary>
    /// Adds rather than multiplies: a scale of (2, 2, 2) with (1, 0, 0) becomes (3, 2, 2).
    /// </summary>
    public static void AddScale(this Transform t, Vector3 offset) => t.LocalScale += offset;

    // ---- Rigid body position ----
    public static void SetPositionX(this Rigidbody rb, float x) => rb.Position = With(rb.Position, x, null, null);
    /// <summary>
    /// Sets the position on the body itself, not through its Transform.
    /// </summary>
    public static void SetPositionY(this Rigidbody rb, float y) => rb.Position = With(rb.Position, null, y, null);
    public static void SetPositionZ(this Rigidbody rb, float z) => rb.Position = With(rb.Position, null, null, z);

    // ---- Rectangles ----
    public static void SetAnchoredPositionX(this RectTransform r, float x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
    public static void SetAnchoredPositionY(this RectTransform r, float y) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    /// <summary>
    /// Writes SizeDelta only; AnchoredPosition is not assigned.
    /// </summary>
    public static void SetSizeDeltaX(this RectTransform r, float x) => r.SizeDelta = new Vector2(x, r.SizeDelta.Y);
    public static void SetSizeDeltaY(this RectTransform r, float y) => r.SizeDelta = new Vector2(r.SizeDelta.X, y);
}
