/*
 * Builds the whole demo scene from code, with no level file. Build places the world objects first,
 * then creates the DemoDirector and hands it the hero, star, confetti and sounds, and lastly calls
 * BuildUi, which needs the director because each button and the drop-down is bound to one of its
 * methods. BuildUi in turn gives the director the pause button, resume button and shade that it
 * switches. The small helpers at the end each create one object with its components and return it
 * for further changes.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Demo;

/// <summary>
/// A scene built in code that shows what the desktop backend draws: sprites (tiled, rotated, mirrored, tinted),
/// text in two alphabets, buttons in their looks, a drop-down, a panel, particles, a line and the aim line,
/// with a music loop and button sounds. It stands in for the menu until the level files exist.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Nothing is built here: the lambda keeps the content and runs Build when the CodeScene calls
    /// it.
    /// </summary>
    public static SceneEntry Entry(GameContent content) => new(Name, new CodeScene(scene => Build(scene, content)));

    public static void Build(Scene scene, GameContent content)
    {
        var atlas = content.Atlas;
        var camera = scene.CreateObject(Camera.MainCameraName);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.53f, 0.79f, 0.95f);

        // The world sprites share z = 0, so the last argument, the sorting order, decides what
        // covers what: backgrounds from -30 to -10, the floor at 0, the hero at 5 and the portals
        // at 6, in front of him.
        Sprite(scene, "Sky", atlas.Get("bg_sky"), Vector3.Zero, -30);
        Sprite(scene, "FarHills", atlas.Get("bg_hills_far"), new Vector3(0f, -3.8f, 0f), -20);
        Sprite(scene, "NearHills", atlas.Get("bg_hills_near"), new Vector3(0f, -3.8f, 0f), -10);

        // The floor's upper edge is at -4.7 + 1.8 / 2 = -3.8, the height used for the hills, the
        // flag and the smoke. The board works alike: -1.4 + 0.6 / 2 = -1.1, where the second
        // portal lies. Move these together.
        var floor = Sprite(scene, "Floor", atlas.Get("floor"), new Vector3(0f, -4.7f, 0f), 0).GetComponent<SpriteRenderer>()!;
        floor.DrawMode = SpriteDrawMode.Tiled;
        floor.Size = new Vector2(20.5f, 1.8f);
        var board = Sprite(scene, "FloorBoard", atlas.Get("floorboard"), new Vector3(4.5f, -1.4f, 0f), 1).GetComponent<SpriteRenderer>()!;
        board.DrawMode = SpriteDrawMode.Tiled;
        board.Size = new Vector2(3.5f, 0.6f);

        Sprite(scene, "Stone", atlas.Get("stone"), new Vector3(4f, -3.3f, 0f), 1);
        Sprite(scene, "Stone", atlas.Get("stone"), new Vector3(5.05f, -3.3f, 0f), 1).Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Sprite(scene, "Flag", atlas.Get("finish_flag"), new Vector3(8.2f, -3.8f, 0f), 1);
        Sprite(scene, "PortalIn", atlas.Get("portal_in"), new Vector3(-7.6f, -3f, 0f), 6);
        Sprite(scene, "PortalOut", atlas.Get("portal_out"), new Vector3(4.5f, -1.1f, 0f), 6).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // This height, -3.1, becomes the ground the hero lands on, as the director reads it in
        // OnStart.
        var hero = Sprite(scene, "Hero", atlas.Get("hero_stand"), new Vector3(-3f, -3.1f, 0f), 5);
        // The table's walking clip depends on the "Walking" parameter, which the director sets on
        // this Animator every frame.
        hero.AddComponent<Animator>().Table = HeroAnimations(atlas);
        var twin = Sprite(scene, "Twin", atlas.Get("hero_gun_stand"), new Vector3(-5.5f, -3.1f, 0f), 4, new Color(1f, 1f, 1f, 0.55f));
        twin.Transform.Rotation = Rotations.FacingLeft;
        var star = Sprite(scene, "Star", atlas.Get("star_full"), new Vector3(0f, 1f, 0f), 3);
        star.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);

        var rope = scene.CreateObject("Rope").AddComponent<LineRenderer>();
        rope.Points = [new Vector3(6.5f, 4.5f, 0f), new Vector3(7.4f, 2.4f, 0f), new Vector3(8.8f, 3.1f, 0f)];
        rope.Width = 0.1f;
        rope.Color = new Color(0.45f, 0.3f, 0.15f);
        rope.SortingOrder = 2;

        // The effects are separate objects that repeat the coordinates of what they decorate: the
        // stars sit on the star and the two swirls on the portals. Moving one of those sprites
        // means moving its effect too.
        Effect(scene, ParticleKind.Stars, new Vector3(0f, 1f, 0f), 0.9f, loop: true);
        Effect(scene, ParticleKind.Smoke, new Vector3(6.8f, -3.8f, 0f), 1f, loop: true);
        Effect(scene, ParticleKind.PortalSwirl, new Vector3(-7.6f, -3f, 0f), 1f, loop: true);
        Effect(scene, ParticleKind.PortalSwirl, new Vector3(4.5f, -1.1f, 0f), 1f, loop: true);
        Effect(scene, ParticleKind.Burst, new Vector3(2.5f, 3f, 0f), 0.8f, loop: true);
        var dust = Effect(scene, ParticleKind.Dust, new Vector3(0f, -0.7f, 0f), 0.8f, loop: true);
        // With keepWorld false the position given above becomes an offset from the hero, so the
        // dust starts at (-3, -3.1 - 0.7) = (-3, -3.8), by his feet, and follows him. Keeping the
        // world position would leave it in the middle of the scene.
        dust.Transform.SetParent(hero.Transform, keepWorld: false);
        // The only effect that does not loop. The director keeps it so that Celebrate can play it
        // again.
        var confetti = Effect(scene, ParticleKind.Confetti, new Vector3(0f, -2.5f, 0f), 3f, loop: false);

        var director = scene.CreateObject("Director").AddComponent<DemoDirector>();
        director.Hero = hero.Transform;
        director.Spinner = star.Transform;
        director.Confetti = confetti;
        director.Texts = content.Texts;
        director.Effects = director.GameObject.AddComponent<AudioSource>();
        // A clip missing from the content gives null here instead of an exception, so the scene
        // can still be built without it.
        director.JumpSound = content.Clips.GetValueOrDefault("jump");
        director.CelebrateSound = content.Clips.GetValueOrDefault("win");
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = content.Clips.GetValueOrDefault("music_menu");
        music.Group = AudioGroup.Music;
        music.Loop = true;
        music.PlayOnStart = true;
        music.Volume = 0.6f;
        // Comes last because the bindings made there point at the director's object.
        BuildUi(scene, content, director);
    }

    private static void BuildUi(Scene scene, GameContent content, DemoDirector director)
    {
        // Positions are centres on a 1280 by 720 layout, as the shade shows: centre (640, 360),
        // full size. Children use the same coordinates and not offsets from their parent, so a
        // button's label repeats the button's centre and both have to be moved together.
        var ui = scene.CreateObject("UI");
        var dark = new Color(0.13f, 0.16f, 0.3f);

        var panel = Rect(scene, "Panel", ui, new Vector2(260f, 115f), new Vector2(480f, 190f));
        panel.AddComponent<UiPanel>().SpriteName = "panel";
        Text(scene, "Title", panel, new Vector2(260f, 60f), new Vector2(440f, 60f), key: "menu.title", fontSize: 52f, dark);
        Text(scene, "Tagline", panel, new Vector2(260f, 118f), new Vector2(440f, 30f), key: "ads.house.1", fontSize: 18f, dark);
        // Read straight from the "ru" locale, so this line stays Russian whatever language is
        // selected. The fixed greeting stands in when the locale or the key is missing.
        var russian = content.Texts.Locales.FirstOrDefault(l => l.Code == "ru")?.Texts.GetValueOrDefault("ads.house.3") ?? "Привет!";
        Text(scene, "Russian", panel, new Vector2(260f, 160f), new Vector2(440f, 30f), key: null, fontSize: 20f, new Color(0.6f, 0.15f, 0.2f), russian);

        var languages = Rect(scene, "Language", ui, new Vector2(640f, 40f), new Vector2(240f, 48f));
        var dropdown = languages.AddComponent<UiDropdown>();
        // Keeps the order of Locales, because ChooseLanguage takes the chosen position as an index
        // into that same list.
        dropdown.Options = [.. content.Texts.Locales.Select(l => l.DisplayName)];
        // A negative SelectedIndex shows the first language. The listener is added only after
        // this, so setting the starting value cannot reach the director.
        dropdown.Value = Math.Max(content.Texts.SelectedIndex, 0);
        dropdown.SortingOrder = 5;
        dropdown.OnValueChanged.Add(Bind(director, nameof(DemoDirector.ChooseLanguage)));

        var celebrate = Button(scene, "Celebrate", ui, new Vector2(640f, 130f), new Vector2(240f, 72f), Bind(director, nameof(DemoDirector.Celebrate)), "btn_plain");
        Text(scene, "Label", celebrate, new Vector2(640f, 130f), new Vector2(220f, 50f), key: "menu.play", fontSize: 32f, dark);

        // The director walks for as long as one of these is held; both share StopWalking as their
        // release.
        HoldButton(scene, "Left", ui, new Vector2(90f, 640f), "btn_left", director, nameof(DemoDirector.WalkLeft));
        HoldButton(scene, "Right", ui, new Vector2(210f, 640f), "btn_right", director, nameof(DemoDirector.WalkRight));
        Button(scene, "Jump", ui, new Vector2(1190f, 640f), new Vector2(110f, 110f), Bind(director, nameof(DemoDirector.Jump)), "btn_jump");
        var pause = Button(scene, "Pause", ui, new Vector2(1220f, 60f), new Vector2(84f, 84f), Bind(director, nameof(DemoDirector.PauseOn)), "btn_pause");
        var reload = Button(scene, "Reload", ui, new Vector2(1126f, 60f), new Vector2(84f, 84f), Bind(director, nameof(DemoDirector.PauseOn)), "btn_reload");
        reload.GetComponent<UiButton>()!.Usable = false;

        // Paused: a shade over the game, a title and the resume button; found as "UI/Resume" by its key.
        var shade = Rect(scene, "Paused", ui, new Vector2(640f, 360f), new Vector2(1280f, 720f));
        var shadeImage = shade.AddComponent<UiPanel>();
        shadeImage.Color = new Color(0.05f, 0.07f, 0.15f, 0.55f);
        // The paused layer uses 10 for the shade, 11 for the title and the resume button, and 12
        // for the button's label. The rest of the UI set here stays at 5 or below, so the shade
        // covers it; a new element above 10 would show through.
        shadeImage.SortingOrder = 10;
        Text(scene, "Title", shade, new Vector2(640f, 280f), new Vector2(600f, 80f), key: "pause.title", fontSize: 64f, Color.White).GetComponent<UiText>()!.SortingOrder = 11;
        // The shade and the resume button start inactive and the pause button active, the same
        // state PauseOff leaves behind.
        shade.SetActive(false);

        // Beside the shade rather than on it: the keys and the focus pause find it as "UI/Resume".
        var resume = Button(scene, "Resume", ui, new Vector2(640f, 390f), new Vector2(260f, 80f), Bind(director, nameof(DemoDirector.PauseOff)), "btn_plain");
        resume.GetComponent<UiButton>()!.SortingOrder = 11;
        // The button and its image carry separate orders, so both have to be raised above the
        // shade.
        resume.GetComponent<UiImage>()!.SortingOrder = 11;
        Text(scene, "Label", resume, new Vector2(640f, 390f), new Vector2(240f, 60f), key: "pause.resume", fontSize: 34f, dark).GetComponent<UiText>()!.SortingOrder = 12;
        resume.SetActive(false);
        // PauseOn and PauseOff skip whichever of these is null, so without them time would stop
        // with no visible way to resume.
        director.PauseButton = pause;
        director.ResumeButton = resume;
        director.PausedScreen = shade;
    }

    private static GameObject Sprite(Scene scene, string name, Sprite sprite, Vector3 position, int order, Color? tint = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        // No tint means white, which leaves the sprite's own colours as they are.
        renderer.Color = tint ?? Color.White;
        return o;
    }

    private static ParticleEffect Effect(Scene scene, ParticleKind kind, Vector3 position, float duration, bool loop)
    {
        var o = scene.CreateObject(kind.ToString());
        o.Transform.Position = position;
        var effect = o.AddComponent<ParticleEffect>();
        effect.Kind = kind;
        effect.Duration = duration;
        effect.Loop = loop;
        // Set for every effect, the confetti included, so that one also goes off once when the
        // scene starts.
        effect.PlayOnStart = true;
        return effect;
    }

    /// <summary>
    /// The base of every UI element: Text and Button call it and then add their own components to
    /// the object it returns. The parent sets the place in the hierarchy; the centre is stored as
    /// given.
    /// </summary>
    private static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 centre, Vector2 size)
    {
        var o = scene.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.Position = centre;
        rect.Size = size;
        return o;
    }

    /// <summary>
    /// Takes either a key for a translated text or a null key with a literal. The order of 2 puts a
    /// label above its button, which has 1.
    /// </summary>
    private static GameObject Text(Scene scene, string name, GameObject parent, Vector2 centre, Vector2 box, string? key, float fontSize, Color color, string literal = "")
    {
        var o = Rect(scene, name, parent, centre, box);
        var text = o.AddComponent<UiText>();
        text.Key = key ?? string.Empty;
        text.Text = literal;
        text.FontSize = fontSize;
        text.Color = color;
        text.SortingOrder = 2;
        return o;
    }

    private static GameObject Button(Scene scene, string name, GameObject parent, Vector2 centre, Vector2 size, UiBinding onClick, string sprite)
    {
        var o = Rect(scene, name, parent, centre, size);
        o.AddComponent<UiImage>().SpriteName = sprite;
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        button.SortingOrder = 1;
        return o;
    }

    private static void HoldButton(Scene scene, string name, GameObject parent, Vector2 centre, string sprite, DemoDirector director, string operation)
    {
        var o = Button(scene, name, parent, centre, new Vector2(110f, 110f), Bind(director, operation), sprite);
        var button = o.GetComponent<UiButton>()!;
        // Button always adds a click binding, which has to go: walking should start on the press
        // and end on the release, and a click that also ran the operation could set the hero
        // walking again.
        button.OnClick.Clear();
        button.Hold = true;
        button.OnPress.Add(Bind(director, operation));
        button.OnRelease.Add(Bind(director, nameof(DemoDirector.StopWalking)));
    }

    /// <summary>Standing, or walking while the director sets "Walking".</summary>
    private static AnimationTable HeroAnimations(SpriteAtlas atlas) => new("Hero",
    [
        new AnimationClip("Stand", [atlas.Get("hero_stand")], 0f, loop: true),
        new AnimationClip("Walk", [atlas.Get("hero_walk_1"), atlas.Get("hero_walk_2"), atlas.Get("hero_walk_3"), atlas.Get("hero_walk_4")], 10f, loop: true, [AnimationCondition.Is(DemoDirector.WalkingParameter, true)]),
    ]);

    /// <summary>
    /// The binding finds its method by component and method name. Callers pass nameof, so renaming
    /// a director method carries over, while a misspelt string would still compile.
    /// </summary>
    private static UiBinding Bind(DemoDirector director, string operation) =>
        new() { Target = director.GameObject, Component = nameof(DemoDirector), Operation = operation };
}
