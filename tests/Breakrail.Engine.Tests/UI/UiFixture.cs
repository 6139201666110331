using System.Numerics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Engine.Tests.UI;

/// <summary>A headless host with one scene: an event system first, then a canvas; scripted input; the layout pass attached.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720, Action<UiFixture>? build = null)
    {
        Input = new ScriptedInput();
        Host = new HeadlessHost(EngineServices.ForTests(width: width, height: height, input: Input));
        Host.Scenes.Register("ui", world =>
        {
            World = world;
            Events = world.Create("EventSystem").AddComponent<EventSystem>();
            var canvas = world.Create("Canvas", null, RectTransform.Make);
            Canvas = canvas.AddComponent<Canvas>();
            Root = (RectTransform)canvas.Transform;
            build?.Invoke(this);
        });
        Host.Scenes.Load("ui");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public World World { get; private set; } = null!;
    public EventSystem Events { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Root { get; private set; } = null!;

    /// <summary>An element placed by its centre (canvas units) and size, under parent or the canvas.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = World.Create(name, parent ?? Root, RectTransform.Make);
        // Anchored at the parent's lower-left corner, so x and y are offsets from it.
        return ((RectTransform)go.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
    }

    public Image Panel(string name, float x, float y, float w, float h, Transform? parent = null)
        => Box(name, x, y, w, h, parent).GameObject.AddComponent(new Image { Color = Color.White });

    public T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        var image = Panel(name, x, y, w, h, parent);
        return image.GameObject.AddComponent<T>();
    }

    /// <summary>Screen pixels for a canvas point.</summary>
    public Vector2 Screen(float x, float y) => new Vector2(x, y) * Canvas.ScaleFactor;

    public void Click(float x, float y)
    {
        var p = Screen(x, y);
        Input.Click(p.X, p.Y);
        Run();
    }

    /// <summary>Press at one canvas point, move through the others, release at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        var p = Screen(points[0].X, points[0].Y);
        Input.Press(p.X, p.Y);
        for (int i = 1; i < points.Length; i++)
        {
            var q = Screen(points[i].X, points[i].Y);
            Input.MoveTo(q.X, q.Y);
        }
        Input.Release();
        Run();
    }

    /// <summary>Runs frames until the scripted input is used up, plus one.</summary>
    public void Run()
    {
        Host.RunUntil(() => !Input.HasPending, 1000);
        Host.Step();
    }
}
