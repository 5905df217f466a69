using SkiaSharp;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

/// <summary>
/// The host tests' own scene, with nothing of the game in it: a lit box turning under the sky, a red box on the right and a
/// blue one on the left, a sign whose lettering must read the right way, a title in English and Japanese, and a button
/// that counts its clicks.
/// </summary>
public static class TestScene
{
    public const string Title = "Quorvel — 運転台へようこそ";
    public const string Unpressed = "押してください / Press me";

    /// <summary>Where the sign's black bar, at its left, ends: a share of its width.</summary>
    public const float SignBarShare = 0.25f;

    public static readonly Vector3 RightBoxAt = new(2f, 0f, 8f);
    public static readonly Vector3 LeftBoxAt = new(-2f, 0f, 8f);
    public static readonly Vector3 SignAt = new(0f, 1.7f, 8f);

    /// <returns>The button, whose label shows how often it has been clicked.</returns>
    public static UiButton Build()
    {
        RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Rotation.Look(new Vector3(-0.4f, -0.8f, 0.6f));
        sun.Add(new Light(LightType.Directional) { Intensity = 1.1f });

        new SceneObject("camera").Add(new Camera { FarClip = 600f });
        AddBox("right box", RightBoxAt, Color.Hex("#d83a2e"));
        AddBox("left box", LeftBoxAt, Color.Hex("#2e5ad8"));
        var turning = AddBox("turning box", new Vector3(0f, -0.6f, 5f), Color.Hex("#e8c547"));
        turning.Transform.LocalScale = new Vector3(0.8f);
        turning.Add(new Turner());
        AddGround();
        AddSign();
        return AddUi();
    }

    /// <summary>The label that a button shows after <paramref name="clicks"/> clicks.</summary>
    public static string Pressed(int clicks) => $"押した回数 {clicks} / Pressed {clicks}";

    private static UiButton AddUi()
    {
        var canvas = UiCanvas.Create("overlay");
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var title = UiKit.Image(canvas.Owner, "title", new Color(0f, 0f, 0f, 0.55f), UiSprite.Rounded(10));
        title.UiRect.Place(Vector2.Zero, new Vector2(24f, 24f), new Vector2(520f, 64f));
        var text = UiKit.Label(title.Owner, "text", Title, 32f);
        text.Color = Color.White;
        text.UiRect.Stretch(12f, 4f, 12f, 4f);

        var button = UiKit.Button(canvas.Owner, "button", Unpressed, Color.Hex("#f4f1e8"));
        button.Owner.Get<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(400f, 84f));
        var label = button.Owner.GetInChildren<UiText>()!;
        var clicks = 0;
        button.OnClick.Subscribe(_ => label.Text = Pressed(++clicks)).AddTo(button);
        return button;
    }

    private static SceneObject AddBox(string name, Vector3 at, Color color)
    {
        var box = new SceneObject(name);
        box.Transform.Position = at;
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh(name);
        box.Add(new MeshRenderer(mesh, new Material(name) { BaseColor = color, Gloss = 0.3f }));
        return box;
    }

    private static void AddGround()
    {
        var ground = new SceneObject("ground");
        var mesh = new MeshBuilder().Polygon(new(-200f, -1f, -200f), new(-200f, -1f, 200f), new(200f, -1f, 200f), new(200f, -1f, -200f)).ToMesh("ground");
        ground.Add(new MeshRenderer(mesh, new Material("ground") { BaseColor = Color.Hex("#6f8f4e") }));
    }

    private static void AddSign()
    {
        var sign = new SceneObject("sign");
        var texture = new Texture(256, 96).Draw(canvas =>
        {
            canvas.Clear(SKColors.White);
            using var bar = new SKPaint { Color = SKColors.Black };
            canvas.DrawRect(0f, 0f, 256f * SignBarShare, 96f, bar);
            using var font = new SKFont(SKTypeface.Default, 44f);
            canvas.DrawText("Qv", 150f, 64f, SKTextAlign.Center, font, bar);
        });
        var mesh = new MeshBuilder().Panel(SignAt, new Vector2(2.4f, 0.9f), -Vector3.UnitZ).ToMesh("sign");
        sign.Add(new MeshRenderer(mesh, new Material("sign") { BaseMap = texture, SelfLit = 0.6f }));
    }

    /// <summary>Turns its object slowly about the vertical.</summary>
    private sealed class Turner : Component
    {
        protected override void Update() =>
            Transform.LocalRotation = Rotation.Euler(20f, (float)(Time.Now * 30.0 % 360.0), 0f);
    }
}
