/*
 * Checks which components a world query returns, in what order, and when it looks. Marker
 * components carry an id so that results can be compared as plain lists of strings.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Scene;

public class FindComponentsTests
{
    private sealed class Marker : Component
    {
        public string Id = "";
    }

    private static string[] Ids(IEnumerable<Marker> found) => found.Select(m => m.Id).ToArray();

    [Fact]
    public void Finds_live_components_in_creation_order_and_the_inactive_ones_only_when_asked()
    {
        var tw = new TestWorld();
        var w = tw.World;
        w.Create("a").AddComponent(new Marker { Id = "a" });
        var hidden = w.Create("hidden");
        hidden.AddComponent(new Marker { Id = "hidden" });
        // Hiding the object leaves its component in the world, so it returns to its place between
        // a and b when inactive ones are asked for; the destroyed object appears in neither list.
        hidden.SetActive(false);
        var gone = w.Create("gone");
        gone.AddComponent(new Marker { Id = "gone" });
        w.Create("b").AddComponent(new Marker { Id = "b" });
        w.Destroy(gone);

        Assert.Equal(new[] { "a", "b" }, Ids(w.FindComponents<Marker>()));
        Assert.Equal(new[] { "a", "hidden", "b" }, Ids(w.FindComponents<Marker>(includeInactive: true)));
    }

    [Fact]
    public void A_query_reads_the_scene_when_it_is_walked_not_when_it_is_made()
    {
        var tw = new TestWorld();
        var w = tw.World;
        w.Create("a").AddComponent(new Marker { Id = "a" });
        var query = w.FindComponents<Marker>();
        // Created after the query but before it is first walked, so b shows up only if the query
        // is evaluated lazily. Walking it twice also shows that it can be reused.
        w.Create("b").AddComponent(new Marker { Id = "b" });

        Assert.Equal(new[] { "a", "b" }, Ids(query));
        var seen = new List<string>();
        foreach (var m in query) seen.Add(m.Id);
        Assert.Equal(new[] { "a", "b" }, seen);
    }
}
