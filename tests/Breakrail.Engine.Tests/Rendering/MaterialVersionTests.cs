/*
 * Checks that a material's version counter rises when a property changes and stays put when the
 * same value is set again. The table pairs a label with a setter, and the one theory runs that
 * setter twice on a new material.
 */
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Rendering;

public class MaterialVersionTests
{
    /// <summary>
    /// Shared by the texture cases, so the second call of a setter passes the same instance and
    /// counts as no change.
    /// </summary>
    private static readonly Texture2D Felt = new("felt", 2, 2, new byte[16]);

    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "colour", m => m.Color = Color.Black },
        { "main texture", m => m.MainTexture = Felt },
        { "main scale", m => m.MainTextureScale = new Vector2(2, 2) },
        { "transparent", m => m.Transparent = true },
        { "unlit", m => m.Unlit = true },
        { "specular", m => m.Specular = 0.5f },
        { "shininess", m => m.Shininess = 40f },
        { "detail texture", m => m.SetTexture("_Detail2", Felt) },
        { "detail scale", m => m.SetTextureScale("_Detail2", new Vector2(8, 8)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_moves_the_version_and_setting_the_same_value_again_does_not(string what, Action<Material> change)
    {
        var m = new Material("cloth");
        int before = m.Version;
        // The setter's value must differ from what a new Material starts with, or this first call
        // would not move the version.
        change(m);
        int after = m.Version;
        change(m);
        Assert.True(after > before, $"Changing the {what} left the version at {before}.");
        Assert.Equal(after, m.Version);
    }
}
