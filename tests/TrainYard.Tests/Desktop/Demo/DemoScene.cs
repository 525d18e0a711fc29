using System.Collections;
using System.Numerics;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Desktop.Demo;

/// <summary>
/// The stand-in scene until the game boots its own: a sky, a sun, drifting clouds and a little
/// engine that rolls across the track and toots when it enters or is tapped.
/// </summary>
public sealed class DemoScenes(Atlas atlas, AudioClip toot) : ISceneSource
{
    public const string Name = "Demo";

    public bool Has(string sceneName) => sceneName == Name;

    public void Build(string sceneName)
    {
        var camNode = new Node("Main Camera") { Tag = "MainCamera" };
        var cam = camNode.AddComponent<Camera>();
        cam.ClearColor = true;
        cam.BackgroundColor = new Vector4(0.55f, 0.8f, 0.97f, 1f);
        cam.IsMain = true;
        camNode.AddComponent<DemoControls>();

        Sprite("Sun", "sun", new Vector3(-1.3f, 0.6f, 0), 1.2f, "Background");
        for (int i = 0; i < 3; i++)
        {
            var cloud = Sprite($"Cloud{i}", "cloud", new Vector3(-1.5f + i * 1.4f, 0.55f - i * 0.12f, 0), 1f + i * 0.2f, "Background");
            cloud.AddComponent<DemoDrift>().Speed = 0.05f + i * 0.03f;
        }
        new Node("Sleepers").AddComponent<DemoSleepers>();
        for (int i = -8; i <= 8; i++)
        {
            Sprite($"Grass{i + 8}", "grass", new Vector3(i * 0.33f, -0.73f, 0), 1f, "Background").LocalScale = new Vector3(1.02f, 3.3f, 1);
            Sprite($"Rail{i + 8}", "rail", new Vector3(i * 0.33f, -0.45f, 0), 1f, "Default").LocalScale = new Vector3(1.02f, 1f, 1);
        }

        new Node("Badge").AddComponent<DemoBadge>().Atlas = atlas;

        var train = Sprite("Train", "engine", new Vector3(-1.1f, -0.2f, 0), 1f, "Foreground");
        // Drawn facing left; it runs to the right, chimney first.
        train.GetComponent<SpriteRenderer>()!.FlipX = true;
        train.AddComponent<DemoHitBox>().Size = new Vector2(240, 150);
        var audio = train.AddComponent<AudioSource>();
        audio.Clip = toot;
        audio.Volume = 0.8f;
        train.AddComponent<DemoEngine>();
        foreach (var (name, x) in new[] { ("WheelBack", 70f), ("WheelFront", -60f), ("WheelMid", 5f) })
        {
            var wheel = new Node(name, train) { LocalPosition = new Vector3(x / 384f, -70f / 384f, 0) };
            var r = wheel.AddComponent<SpriteRenderer>();
            r.Atlas = atlas; r.SpriteName = "wheel"; r.SortingLayer = "Foreground"; r.SortingOrder = 1;
            wheel.AddComponent<DemoSpin>();
        }
        var lamp = new Node("Lamp", train) { LocalPosition = new Vector3(108f / 384f, -20f / 384f, 0) };
        var light = lamp.AddComponent<SpriteRenderer>();
        light.Atlas = atlas; light.SpriteName = "glow"; light.SortingLayer = "Foreground"; light.SortingOrder = 2;
        lamp.AddComponent<DemoLamp>();
    }

    private Node Sprite(string name, string sprite, Vector3 pos, float scale, string layer)
    {
        var n = new Node(name) { LocalPosition = pos, LocalScale = new Vector3(scale, scale, 1) };
        var r = n.AddComponent<SpriteRenderer>();
        r.Atlas = atlas;
        r.SpriteName = sprite;
        r.SortingLayer = layer;
        return n;
    }
}

/// <summary>A touchable box of the sprite's size around its object (until physics colliders exist).</summary>
public sealed class DemoHitBox : Component, IHitArea
{
    public Vector2 Size;
    public float PixelsPerUnit = 384f;

    public Vector4 WorldBounds
    {
        get
        {
            var p = Node.Position;
            var s = Node.LossyScale;
            float hw = Size.X * 0.5f / PixelsPerUnit * MathF.Abs(s.X), hh = Size.Y * 0.5f / PixelsPerUnit * MathF.Abs(s.Y);
            return new Vector4(p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
        }
    }

    public bool Contains(Vector3 world)
    {
        var b = WorldBounds;
        return world.X >= b.X && world.X <= b.Z && world.Y >= b.Y && world.Y <= b.W;
    }
}

/// <summary>Rolls the engine across the screen again and again; toots on entering and when tapped.</summary>
public sealed class DemoEngine : Component
{
    public float Speed = 0.6f;

    protected internal override void OnStart() => StartSequence(Run());

    private IEnumerator Run()
    {
        bool first = true;
        while (true)
        {
            var cam = Camera.Main;
            float edge = (cam?.HalfWidth ?? 2f) + 0.5f;
            // The first run starts where the scene put the engine, so it is in view at once.
            if (!first) Node.LocalPosition = Node.LocalPosition with { X = -edge };
            first = false;
            GetComponent<AudioSource>()?.Play();
            while (Node.LocalPosition.X < edge)
            {
                Node.LocalPosition += new Vector3(Speed * Runtime.Clock.DeltaTime, 0, 0);
                yield return null;
            }
            yield return Wait.Seconds(0.5f);
        }
    }

    protected internal override void OnUpdate()
    {
        var cam = Camera.Main;
        var hit = GetComponent<DemoHitBox>();
        if (cam == null || hit == null) return;
        foreach (var f in Runtime.Input.Fingers)
        {
            if (f.Phase != FingerPhase.Began || !hit.Contains(cam.ScreenToWorld(f.Position))) continue;
            GetComponent<AudioSource>()?.Play();
            if (Runtime.Objects.FindFirst<DemoBadge>() is { } badge) badge.Toots++;
            Runtime.Log.Info("Toot!");
        }
    }
}

/// <summary>A GUI badge in the top-right corner: a little sun and one dot for each tap on the engine.</summary>
public sealed class DemoBadge : Component
{
    public int Toots;
    public Atlas? Atlas;

    protected internal override void OnGui()
    {
        if (Runtime.GuiPhase != GuiPhase.Repaint) return;
        var canvas = Runtime.Services.GetOrAdd(static () => new GuiCanvas());
        float w = Runtime.Screen.Width;
        canvas.Add(new GuiQuad { Dest = new Vector4(w - 180, 16, 164, 48), Color = new Vector4(1f, 0.6f, 0.1f, 1f) });
        if (Atlas?.Texture is { } tex && Atlas.TryGet("sun", out var sun))
            canvas.Add(new GuiQuad { Texture = tex, SrcX = sun.X, SrcY = sun.Y, SrcW = sun.Width, SrcH = sun.Height, Dest = new Vector4(w - 176, 20, 40, 40), Color = Vector4.One });
        for (int i = 0; i < Math.Min(Toots, 6); i++)
            canvas.Add(new GuiQuad { Dest = new Vector4(w - 128 + i * 18, 34, 12, 12), Color = Vector4.One });
    }
}

/// <summary>Dark sleepers under the rail, drawn as plain coloured quads.</summary>
public sealed class DemoSleepers : Component, IDrawable
{
    public void Collect(DrawList list)
    {
        float half = (list.Camera?.HalfWidth ?? 2f) + 0.1f;
        for (float x = -half; x < half; x += 0.12f)
        {
            // A unit quad scaled to 0.04 x 0.06 world units, centred on its spot.
            list.Add(new DrawItem
            {
                World = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(0.04f, 0.07f) * Matrix3x2.CreateTranslation(x, -0.47f),
                Color = new Vector4(0.35f, 0.22f, 0.15f, 1f),
                Queue = 3000,
                SortingLayer = SortingLayers.Rank("Background"),
                Order = 5,
            });
        }
    }
}

/// <summary>Makes the engine's lamp glow brighter and dimmer, adding light to what is behind it.</summary>
public sealed class DemoLamp : Component, IDrawable
{
    protected internal override void OnStart()
    {
        // The lamp draws itself additively instead of through its plain sprite renderer.
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
    }

    public void Collect(DrawList list)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r?.Atlas?.Texture is not { } tex || !r.Atlas.TryGet(r.SpriteName, out var f)) return;
        float a = 0.6f + 0.4f * MathF.Sin(Runtime.Clock.TimeF * 6f);
        list.Add(new DrawItem
        {
            Texture = tex, SrcX = f.X, SrcY = f.Y, SrcW = f.Width, SrcH = f.Height,
            World = Matrix3x2.CreateTranslation(-f.Width / 2f, -f.Height / 2f) * Matrix3x2.CreateScale(1.5f / 384f) * Node.WorldMatrix,
            Color = new Vector4(1, 1, 1, a),
            Queue = 3000,
            SortingLayer = SortingLayers.Rank("Foreground"),
            Order = 3,
            Additive = true,
        });
    }
}

/// <summary>Says where each touch lands (pixels from the bottom-left); the back key ends the demo.</summary>
public sealed class DemoControls : Component
{
    protected internal override void OnUpdate()
    {
        foreach (var f in Runtime.Input.Fingers)
            if (f.Phase == FingerPhase.Began) Runtime.Log.Info($"Touch {f.Index} at {f.Position.X:0},{f.Position.Y:0}");
        if (Runtime.Input.GetKeyDown(Key.Escape))
        {
            Runtime.Log.Info("Back: the demo ends");
            Runtime.Quit();
        }
    }
}

/// <summary>Turns a wheel as its engine rolls.</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond = -200f;
    protected internal override void OnUpdate() => Node.LocalRotation += DegreesPerSecond * Runtime.Clock.DeltaTime;
}

/// <summary>Moves a cloud slowly to the right and brings it back from the left edge.</summary>
public sealed class DemoDrift : Component
{
    public float Speed = 0.05f;

    protected internal override void OnUpdate()
    {
        float edge = (Camera.Main?.HalfWidth ?? 2f) + 0.4f;
        var p = Node.LocalPosition;
        p.X += Speed * Runtime.Clock.DeltaTime;
        if (p.X > edge) p.X = -edge;
        Node.LocalPosition = p;
    }
}
