/*
 * Builds a playable scene in code. Build creates the 3D objects, the camera and the music, then
 * passes the player's particle effect to BuildUi, which lays out the screen and wires the button.
 * Solid makes the walls and the obstacle, each a box mesh with a collider of the same size. A
 * press on the button raises a tap count, rewrites the label and sets off a click, the burst and a
 * vibration. Materials and colours are static and shared between scenes, while the tap count
 * belongs to one call of Build.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level;

namespace Carecade.Desktop.Tests;

/// <summary>
/// A small scene for the window tests, with one of everything the desktop draws and routes: a floor, a wall to slide
/// along, a box the keys move, an agent walking around an obstacle, a few shapes, a title, a gauge and a button.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Has to stay above Floor: static fields are initialised in textual order, so a Floor declared
    /// first would be built from a colour that is not set yet.
    /// </summary>
    public static readonly Color FloorColor = Color.FromHex(0xF1E8D8);
    public static readonly Color ButtonColor = Color.FromHex(0x3DBE7A);

    public static readonly Material Floor = new("Floor", FloorColor);
    public static readonly Material Wall = new("Wall", Color.FromHex(0xF6D7B0));
    public static readonly Material Player = new("Player", Color.FromHex(0x3A8DDE));
    public static readonly Material Agent = new("Agent", Color.FromHex(0xF08A5D));
    public static readonly Material Obstacle = new("Obstacle", Color.FromHex(0xB8C5D6));
    public static readonly Material Pill = new("Pill", Color.FromHex(0xE85A7A));
    public static readonly Material Syrup = new("Syrup", Color.FromHex(0x8E6CD8));
    public static readonly Material Marker = new("Marker", Color.FromHex(0xFFD34E)) { Unlit = true };

    public static void Build(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Node.Position = new Vector3(0f, 0f, -3f);
        floor.Add(new MeshRenderer(Shape.Plane(20, 26), Floor) { CastsShadow = false });
        // The same 20 by 26 as the plane above, so the walkable area matches the floor that is
        // drawn; change the two together.
        floor.Add(new NavWalkable { Size = new Vector2(20, 26) });
        floor.Add(new NavSurface());

        Solid(scene, "Wall", new Vector3(4f, 1f, 1f), new Vector3(0.5f, 2f, 8f), Wall);
        // With a depth of 0.5 around z = 9.75 the wall covers 9.5 to 10, which is the far edge of
        // the floor: its centre at -3 plus half of 26.
        Solid(scene, "Back Wall", new Vector3(0f, 1f, 9.75f), new Vector3(20f, 2f, 0.5f), Wall);
        Solid(scene, "Obstacle", new Vector3(-2.5f, 0.75f, 3f), new Vector3(2f, 1.5f, 2f), Obstacle);

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Node.Position = new Vector3(0f, 0.5f, -3f);
        player.Add(new MeshRenderer(Shape.Box(1f, 1f, 1f), Player));
        player.Add(new CharacterMover { Radius = 0.5f, Height = 1f });
        // Kept in a local because the button's listener, made in BuildUi, plays it.
        var burst = player.Add(new ParticleEffect { Color = Color.FromHex(0xFFD34E), Count = 24 });
        player.Add(new PlaceholderPlayer());

        var agent = scene.CreateObject("Agent");
        agent.Node.Position = new Vector3(-4.5f, 0.9f, 3f);
        agent.Add(new MeshRenderer(Shape.Capsule(0.8f, 1.8f), Agent));
        agent.Add(new NavAgent { Speed = 3f, Radius = 0.4f });
        // The straight line between the points runs along z = 3 through the obstacle, which covers
        // x from -3.5 to -1.5 and z from 2 to 4, so the agent has to walk around it. Moving either
        // one can take the detour away.
        agent.Add(new PlaceholderPatrol { PointA = new Vector3(-4.5f, 0f, 3f), PointB = new Vector3(-0.5f, 0f, 3f) });
        var agentGauge = agent.AddChild("Agent Gauge");
        var ring = agentGauge.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = new Vector3(0f, 1.6f, 0f),
            Size = new Vector2(56, 56),
            Sprite = Sprites.Ring,
            Fill = FillMethod.Radial,
            Color = Color.FromHex(0x3DBE7A),
        });
        // Needs the ring from the line above; a gauge without an image returns from its frame at
        // once.
        agentGauge.Add(new PlaceholderGauge { Image = ring, Period = 3f });

        var pill = scene.CreateObject("Pill");
        pill.Node.Position = new Vector3(2f, 0.3f, 4f);
        pill.Node.EulerAngles = new Vector3(0f, 30f, 90f);
        pill.Add(new MeshRenderer(Shape.Capsule(0.5f, 1.3f), Pill));
        var bottle = scene.CreateObject("Syrup");
        bottle.Node.Position = new Vector3(-1.5f, 0.6f, 6f);
        bottle.Add(new MeshRenderer(Shape.Cylinder(0.8f, 1.2f), Syrup));
        // The cylinder is 1.2 high, so its top is 0.6 above the node. A cone 0.6 high centred at
        // 0.9 starts at 0.9 - 0.3 = 0.6 and sits right on it.
        bottle.Add(new MeshRenderer(Shape.Cone(0.8f, 0.6f).At(0f, 0.9f, 0f), Syrup));
        var ball = scene.CreateObject("Ball");
        ball.Node.Position = new Vector3(-3.5f, 0.5f, -4f);
        ball.Add(new MeshRenderer(Shape.Sphere(1f), Marker));

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        camera.Node.Position = new Vector3(0f, 15f, -15f);
        // Comes after the position is set, because the direction to the origin depends on where
        // the camera stands.
        camera.Node.LookAt(Vector3.Zero);
        camera.Add(new Engine.Camera { FieldOfView = 55f });

        scene.CreateObject("Haptics").Add(new Haptics());
        var music = scene.CreateObject("Music");
        music.Add(new AudioSource { Clip = Clips.Music, Loop = true, Volume = 0.25f });
        music.Add(new PlaceholderMusic());

        BuildUi(scene, burst);
    }

    /// <summary>
    /// Takes the centre of the box, not its foot: a wall 2 high is passed y = 1 and the obstacle,
    /// 1.5 high, y = 0.75, so both stand on the floor at y = 0. One size feeds mesh and collider,
    /// which keeps what is seen and what blocks the same.
    /// </summary>
    static void Solid(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Node.Position = position;
        obj.Add(new MeshRenderer(Shape.Box(size.X, size.Y, size.Z), material));
        obj.Add(new BoxCollider { Size = size });
    }

    static void BuildUi(Scene scene, ParticleEffect burst)
    {
        var title = scene.CreateObject("Title");
        title.Add(new UiText
        {
            Text = "Carecade",
            FontSize = 56,
            Bold = true,
            Anchor = new Vector2(0.5f, 1f),
            Offset = new Vector2(0, -70),
            Size = new Vector2(500, 80),
            Color = Color.White,
        });

        var gauge = scene.CreateObject("Gauge");
        gauge.Add(new UiImage
        {
            Anchor = new Vector2(0.5f, 1f),
            Offset = new Vector2(0, -140),
            Size = new Vector2(360, 30),
            Color = new Color(0.1f, 0.2f, 0.3f, 0.35f),
            Roundness = 0.5f,
        });
        var fill = gauge.AddChild("Gauge Fill");
        // Repeats the anchor, offset and size of the dark bar behind it, so the two must change
        // together; Order = 1 puts the fill in front.
        var fillImage = fill.Add(new UiImage
        {
            Anchor = new Vector2(0.5f, 1f),
            Offset = new Vector2(0, -140),
            Size = new Vector2(360, 30),
            Color = Color.FromHex(0xFFB547),
            Roundness = 0.5f,
            Fill = FillMethod.Horizontal,
            Order = 1,
        });
        fill.Add(new PlaceholderGauge { Image = fillImage, Period = 5f });

        // Settings toggles as the game shows them: raw images named after their on/off textures.
        string[] toggles = [Sprites.SoundOn, Sprites.MusicOff, Sprites.VibrateOn];
        // Places the toggles 80 apart from the right edge: offsets -210, -130 and -50 for i = 0, 1
        // and 2. The icon uses the same formula as its background, so it stays centred on it.
        for (var i = 0; i < toggles.Length; i++)
        {
            var toggle = scene.CreateObject(toggles[i]);
            toggle.Add(new UiImage { Anchor = new Vector2(1f, 1f), Offset = new Vector2(-210 + 80 * i, -220), Size = new Vector2(64, 64), Color = new Color(0.1f, 0.2f, 0.3f, 0.35f) });
            toggle.AddChild("Icon").Add(new UiRawImage { Texture = toggles[i], Anchor = new Vector2(1f, 1f), Offset = new Vector2(-210 + 80 * i, -220), Size = new Vector2(44, 44), Color = Color.White, Order = 1 });
        }

        var button = scene.CreateObject("Button");
        button.Add(new UiImage { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(0, 110), Size = new Vector2(320, 96), Color = ButtonColor });
        // The button has its own rectangle, equal to that of the image, so the area that takes the
        // press is the area that is drawn.
        var ui = button.Add(new UiButton { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(0, 110), Size = new Vector2(320, 96) });
        var label = button.AddChild("Button Label").Add(new UiText
        {
            Text = "Tap me",
            FontSize = 40,
            Bold = true,
            Anchor = new Vector2(0.5f, 0f),
            Offset = new Vector2(0, 110),
            Size = new Vector2(320, 96),
            Color = Color.White,
            Order = 1,
        });
        button.AddChild("Coin").Add(new UiImage
        {
            Sprite = Sprites.Coin,
            Anchor = new Vector2(0.5f, 0f),
            Offset = new Vector2(-120, 110),
            Size = new Vector2(52, 52),
            Color = Color.FromHex(0xFFD34E),
            Order = 1,
        });
        var click = button.Add(new AudioSource { Clip = Clips.Click });
        // Captured by the listener and so kept alive between presses; a newly built scene starts
        // again from zero.
        var taps = 0;
        ui.AddListener(() =>
        {
            taps++;
            // QuickClickWindowTests compares these exact words, "1 tap" and then "2 taps", to
            // count the clicks that arrived.
            label.Text = taps == 1 ? "1 tap" : $"{taps} taps";
            click.Play();
            burst.Play();
            Haptics.Instance?.Vibrate();
        });
    }
}
