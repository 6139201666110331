using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.scenes;

/// <summary>
/// What the balls touch: the bed with holes at the pockets, the cushions (SceneTags.colSideTag), the cushion ends at the
/// pocket mouths (SceneTags.colSideEndTag), the pocket jaws, backs and drops (SceneTags.colHoleTag), each pocket's pull, sound
/// and drop triggers, and the invisible bounding box. Built from the same measurements as the drawn table.
/// </summary>
public static class TableColliders
{
    public const float CushionBounce = 0.78f;
    public const float JawBounce = 0.6f;
    public const float BedBounce = 0.2f;
    /// <summary>The leather at a pocket's back takes the pace off a ball, so one that reaches it stays in.</summary>
    public const float LeatherBounce = 0f;

    /// <summary>
    /// Height above the cloth of the cushions', jaws' and pocket backs' colliders: well above the drawn rubber, so
    /// that a ball thrown up off a pocket's rim meets an upright face and drops back instead of landing on top.
    /// A ball on the cloth touches them only at its equator, as it would the rubber.
    /// </summary>
    public const float GuardHeight = 3f;

    /// <summary>Thickness of a pocket's leather walls round its hole.</summary>
    public const float PocketWallThickness = 0.3f;

    /// <summary>How far the long cushions stop short of the corner, so the two jaw points are a corner mouth apart.</summary>
    public static readonly float CornerCut = CornerMouth / MathF.Sqrt(2f);

    /// <summary>Builds the table's colliders; without pocket scripts (a copy of the table for simulation) the triggers only report.</summary>
    public static void Build(World world, bool withPocketScripts = true)
    {
        var root = world.Create("tableColliders");
        BuildBed(world, root.Transform);
        BuildCushions(world, root.Transform);
        for (int i = 0; i < PocketCentres.Length; i++) BuildPocket(world, root.Transform, i, withPocketScripts);
        BuildFrame(world, root.Transform);
        var box = world.Create("boundingBox", root.Transform);
        box.Layer = PhysicsLayers.BoundingBox;
        box.Transform.Position = new Vector3(0, RestHeight, 0);
        box.AddComponent(new BoxCollider { Size = new Vector3(RailOuterX * 2f, BallDiameter, RailOuterZ * 2f), IsTrigger = true });
    }

    /// <summary>
    /// The cloth as the level plane it is, with each pocket's hole cut exactly. It runs on under the rails, so
    /// every hole lies wholly inside it.
    /// </summary>
    private static void BuildBed(World world, Transform root)
    {
        var holes = new PlaneHole[PocketCentres.Length];
        for (int i = 0; i < PocketCentres.Length; i++)
            holes[i] = new PlaneHole(new Vector2(PocketCentres[i].X, PocketCentres[i].Z), IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius);
        var bed = world.Create("bed", root);
        bed.Layer = PhysicsLayers.Bed;
        bed.Transform.Position = new Vector3(0f, BedHeight, 0f);
        bed.AddComponent(new HoledPlaneCollider { HalfSize = new Vector2(RailOuterX, RailOuterZ), Holes = holes, Bounciness = BedBounce });
    }

    private static void BuildCushions(World world, Transform root)
    {
        float h = GuardHeight, y = BedHeight + h / 2f;
        float longEnd = CushionZ - CornerCut, sideEnd = SideMouth / 2f;
        float longLen = longEnd - sideEnd;
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                Rubber(AddBox(world, root, "cushion", SceneTags.colSideTag, PhysicsLayers.Cushions, CushionBounce,
                    new Vector3(sx * (CushionX + CushionDepth / 2f), y, sz * (sideEnd + longLen / 2f)), new Vector3(CushionDepth, h, longLen), 0f), ContactSurface.Cushion);
                // Corner end of the long cushion, facing along the pocket's throat.
                AddJaw(world, root, new Vector2(sx * CushionX, sz * longEnd), new Vector2(sx, sz), new Vector2(-sx, sz));
                // Middle end, narrowing a little toward the hole.
                AddJaw(world, root, new Vector2(sx * CushionX, sz * sideEnd), new Vector2(sx, -sz * 0.25f), new Vector2(0f, -sz));
            }
        }
        float endHalf = CushionX - CornerCut;
        foreach (float sz in new[] { -1f, 1f })
        {
            Rubber(AddBox(world, root, "cushion", SceneTags.colSideTag, PhysicsLayers.Cushions, CushionBounce,
                new Vector3(0f, y, sz * (CushionZ + CushionDepth / 2f)), new Vector3(endHalf * 2f, h, CushionDepth), 0f), ContactSurface.Cushion);
            foreach (float sx in new[] { -1f, 1f })
                AddJaw(world, root, new Vector2(sx * endHalf, sz * CushionZ), new Vector2(sx, sz), new Vector2(sx, -sz));
        }
    }

    /// <summary>A cushion end: a slab whose face runs from the jaw point along dir, facing toward inward.</summary>
    private static void AddJaw(World world, Transform root, Vector2 jawPoint, Vector2 dir, Vector2 inward)
    {
        const float length = 1.4f, thickness = 0.6f;
        dir = Vector2.Normalize(dir);
        // Keep the face's normal perpendicular to the face and on the mouth's side.
        var n = new Vector2(-dir.Y, dir.X);
        if (Vector2.Dot(n, inward) < 0f) n = -n;
        var centre = jawPoint + dir * (length / 2f) - n * (thickness / 2f);
        float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        Rubber(AddBox(world, root, "cushionEnd", SceneTags.colSideEndTag, PhysicsLayers.Cushions, CushionBounce,
            new Vector3(centre.X, BedHeight + GuardHeight / 2f, centre.Y), new Vector3(thickness, GuardHeight, length), yaw), ContactSurface.PocketJaw);
    }

    /// <summary>Marks a cushion's or a facing's box as rubber for the real-ball model.</summary>
    private static void Rubber(GameObject go, ContactSurface surface) => go.GetComponent<BoxCollider>()!.Surface = surface;

    /// <summary>
    /// The wooden rails, and a wall round the whole table, so that a ball thrown off a pocket's edge lands back
    /// on wood and never leaves the table. Neither carries a tag: they count for no rule.
    /// </summary>
    private static void BuildFrame(World world, Transform root)
    {
        float innerX = CushionX + CushionDepth, innerZ = CushionZ + CushionDepth;
        float railY = BedHeight + RailTopHeight / 2f;
        // The rails stop where each pocket's leather begins: wood across a pocket would be a wall inside its mouth.
        float cornerReach = CornerHoleRadius + PocketWallThickness, sideReach = SideHoleRadius + PocketWallThickness;
        float longEnd = PocketCentres[3].Z - cornerReach, endEnd = PocketCentres[3].X - cornerReach;
        float longLen = longEnd - sideReach;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                AddBox(world, root, "rail", "Untagged", PhysicsLayers.Frame, JawBounce,
                    new Vector3(sx * (innerX + RailWidth / 2f + 0.2f), railY, sz * (sideReach + longLen / 2f)), new Vector3(RailWidth - 0.4f, RailTopHeight, longLen), 0f);
        foreach (float sz in new[] { -1f, 1f })
            AddBox(world, root, "rail", "Untagged", PhysicsLayers.Frame, JawBounce,
                new Vector3(0, railY, sz * (innerZ + RailWidth / 2f + 0.2f)), new Vector3(endEnd * 2f, RailTopHeight, RailWidth - 0.4f), 0f);
        // A lid over the whole table at the guards' height closes the last way out.
        AddBox(world, root, "lid", "Untagged", PhysicsLayers.Frame, 0.1f, new Vector3(0, BedHeight + GuardHeight + 0.25f, 0),
            new Vector3(RailOuterX * 2f, 0.5f, RailOuterZ * 2f), 0f);
        const float height = 12f, thickness = 1f;
        float wallY = BedHeight - PocketDepth - 1f + height / 2f;
        foreach (float sx in new[] { -1f, 1f })
            AddBox(world, root, "frameWall", "Untagged", PhysicsLayers.Frame, JawBounce,
                new Vector3(sx * (RailOuterX + thickness / 2f), wallY, 0), new Vector3(thickness, height, RailOuterZ * 2f + 2f * thickness), 0f);
        foreach (float sz in new[] { -1f, 1f })
            AddBox(world, root, "frameWall", "Untagged", PhysicsLayers.Frame, JawBounce,
                new Vector3(0, wallY, sz * (RailOuterZ + thickness / 2f)), new Vector3(RailOuterX * 2f, height, thickness), 0f);
    }

    private static void BuildPocket(World world, Transform root, int index, bool withScripts)
    {
        var centre = PocketCentres[index];
        float r = IsSidePocket(index) ? SideHoleRadius : CornerHoleRadius;
        var pocket = world.Create(PocketObjectNames.Pocket + index, root);
        pocket.Transform.Position = new Vector3(centre.X, BedHeight, centre.Z);

        // The leather drop: eight walls round the hole, their inner faces on its rim. The walls that face the
        // table stop at the cloth so balls roll in; the others rise above it as the pocket's back, so a fast
        // ball that skims the hole meets an upright face, not an edge that would throw it up.
        const int sides = 8;
        float wall = PocketWallThickness, depth = PocketDepth + 0.6f, backHeight = GuardHeight;
        float side = 2f * (r + wall) * MathF.Tan(MathF.PI / sides) + 0.05f;
        var towardTable = IsSidePocket(index)
            ? new Vector3(-MathF.Sign(centre.X), 0, 0)
            : -Vector3.Normalize(new Vector3(MathF.Sign(centre.X), 0, MathF.Sign(centre.Z)));
        for (int k = 0; k < sides; k++)
        {
            float a = k * 2f * MathF.PI / sides;
            var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            bool facesTable = Vector3.Dot(outward, towardTable) > 0.7f;
            float top = facesTable ? 0f : backHeight;
            AddBox(world, pocket.Transform, facesTable ? "drop" : "back", SceneTags.colHoleTag, PhysicsLayers.PocketJaws, facesTable ? JawBounce : LeatherBounce,
                outward * (r + wall / 2f) + new Vector3(0, (top - depth) / 2f, 0), new Vector3(side, top + depth, wall), a * 180f / MathF.PI, local: true);
        }
        AddBox(world, pocket.Transform, "floor", SceneTags.colHoleTag, PhysicsLayers.PocketJaws, 0.1f,
            new Vector3(0, -PocketDepth - 0.15f, 0), new Vector3(r * 2.4f, 0.3f, r * 2.4f), 0f, local: true);

        var pull = world.Create(PocketObjectNames.Pull + PullTriggerNumbers[index], pocket.Transform);
        pull.Layer = PhysicsLayers.PocketTriggers;
        pull.Transform.Position = centre;
        pull.AddComponent(new CapsuleCollider { Radius = PullRadius(index), Height = 3f, Direction = 1, IsTrigger = true });
        if (withScripts) pull.AddComponent<eachHolesForce>();

        var sound = world.Create(PocketObjectNames.Sound, pocket.Transform);
        sound.Layer = PhysicsLayers.PocketTriggers;
        sound.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        sound.AddComponent(new SphereCollider { Radius = r * 0.5f, IsTrigger = true });
        if (withScripts) sound.AddComponent(new holesTrigger { onlyForSound = true });

        var drop = world.Create(PocketObjectNames.Drop, pocket.Transform);
        drop.Layer = PhysicsLayers.PocketTriggers;
        drop.Transform.LocalPosition = new Vector3(0, -1.6f, 0);
        drop.AddComponent(new SphereCollider { Radius = r * 0.7f, IsTrigger = true });
        if (withScripts) drop.AddComponent(new holesTrigger { onlyForSound = false });
    }

    private static GameObject AddBox(World world, Transform parent, string name, string tag, int layer, float bounce, Vector3 position,
        Vector3 size, float yaw, bool local = false)
    {
        var go = world.Create(name, parent);
        go.Tag = tag;
        go.Layer = layer;
        if (local) go.Transform.LocalPosition = position;
        else go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent(new BoxCollider { Size = size, Bounciness = bounce });
        return go;
    }
}
