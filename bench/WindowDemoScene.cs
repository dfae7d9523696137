/*
 * Builds the demo screen in code, without a scene file. Options gives the settings an engine needs
 * to find the art, and Build then fills that engine in one go: world sprites through AddSprite,
 * and panels and labels under a single canvas. The optional crowd is placed from a fixed random
 * seed, so runs with the same counts get the same layout and their timings can be compared.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Bench;

/// <summary>
/// A stand-in screen for looking at the window and timing it: a room, a pet with bubbles, a tool,
/// labels and an overlay panel, drawn from the placeholder SVGs copied beside the program as demo-art/.
/// </summary>
public static class WindowDemoScene
{
    /// <summary>
    /// Taken from the program's own directory, so the art is found whatever the current directory
    /// is.
    /// </summary>
    public static string ArtDir => Path.Combine(AppContext.BaseDirectory, "demo-art");

    public static EngineOptions Options(bool logToConsole = false) => new() { ArtDir = ArtDir, LogToConsole = logToConsole, Seed = 7, Modules = PetSalon.Platform.Hosting.GameModules.All };

    /// <summary>The demo screen; <paramref name="extraSprites"/> and <paramref name="extraLabels"/> add a crowd for timing.</summary>
    public static void Build(Engine engine, int extraSprites = 0, int extraLabels = 0)
    {
        var sprites = engine.Sprites;
        engine.Build(() =>
        {
            AddSprite(engine, "room", "demo-room", Vector3.Zero, 0);
            var pet = AddSprite(engine, "pet", "demo-pet", new Vector3(-0.6f, -0.9f, 0), 1);
            for (int i = 0; i < 6; i++)
            {
                // The six bubbles run from x -1.6 to 0.4, odd ones 0.35 higher, and their alpha
                // climbs from 0.35 to 0.95.
                var bubble = AddSprite(engine, "bubble", "demo-bubble", new Vector3(-1.6f + i * 0.4f, -0.3f + (i % 2) * 0.35f, 0), 2);
                bubble.GetComponent<SpriteRenderer>()!.Color = new ColorF(1, 1, 1, 0.35f + i * 0.12f);
            }
            var tool = AddSprite(engine, "tool", "demo-tool", new Vector3(3.6f, 0.6f, 0), 3);
            // Wobble takes the rotation it finds at its start as its centre, so this tool swings
            // between -23 and -7 degrees.
            tool.LocalRotation = -15f;
            tool.AddComponent<Wobble>();

            var title = engine.CreateObject("title");
            title.LocalPosition = new Vector3(0, 2.9f, 0);
            title.AddComponent<TextLabel>(t =>
            {
                t.Text = "Pet Salon";
                t.FontSize = 72;
                t.Size = new Vector2(8f, 1f);
                t.Color = new ColorF(1f, 0.93f, 0.4f);
                t.OutlineWidth = 5;
                t.SortingOrder = 4;
            });

            var canvasObject = engine.CreateObject("ui");
            // World sprites use orders 0 to 7, crowd included, so 10 puts the canvas above them.
            canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);
            var panel = engine.CreateObject("coins", canvasObject);
            panel.LocalPosition = new Vector3(-5.1f, 3.05f, 0);
            panel.AddComponent<Image>(i =>
            {
                i.Size = new Vector2(2.3f, 0.8f);
                i.Color = new ColorF(0.99f, 0.78f, 0.25f, 0.95f);
                i.CornerRadius = 30;
            });
            // A child of the panel with no position of its own, so it follows when the panel is
            // moved.
            var coins = engine.CreateObject("coins-label", panel);
            coins.AddComponent<TextLabel>(t =>
            {
                t.Text = "1250";
                t.FontSize = 48;
                t.Size = new Vector2(2.1f, 0.7f);
                t.Align = TextAlign.Right;
                t.OutlineWidth = 3;
            });
            var ok = engine.CreateObject("ok", canvasObject);
            ok.LocalPosition = new Vector3(5.5f, -2.7f, 0);
            ok.AddComponent<Image>(i => i.Sprite = sprites.Get("demo-button"));

            // The order of the draws is part of the layout: x, y, scale, rotation, alpha for each
            // sprite. An extra draw in between would shift everything after it.
            var random = new Random(3);
            string[] names = { "demo-bubble", "demo-tool", "demo-button", "demo-pet" };
            for (int i = 0; i < extraSprites; i++)
            {
                // Positions fall within -6 to 6 by -3.2 to 3.2, and the orders cycle through 5, 6
                // and 7, in front of the fixed sprites.
                var o = AddSprite(engine, "crowd", names[i % names.Length],
                    new Vector3((float)random.NextDouble() * 12f - 6f, (float)random.NextDouble() * 6.4f - 3.2f, 0), 5 + i % 3);
                float s = 0.3f + (float)random.NextDouble() * 0.5f;
                o.LocalScale = new Vector3(s, s, 1);
                o.LocalRotation = (float)random.NextDouble() * 360f;
                o.GetComponent<SpriteRenderer>()!.Color = new ColorF(1, 1, 1, 0.5f + (float)random.NextDouble() * 0.5f);
                o.AddComponent<Wobble>();
            }
            for (int i = 0; i < extraLabels; i++)
            {
                var o = engine.CreateObject("crowd-label", canvasObject);
                // Five labels to a row, each row 1.2 higher: label 7 is column 2 of row 1, at x 0
                // and y -0.8.
                o.LocalPosition = new Vector3(-5f + (i % 5) * 2.5f, -2f + (i / 5) * 1.2f, 0);
                // A for loop has one variable shared by all closures; the copy keeps each label's
                // number right even if its callback runs later.
                int n = i;
                o.AddComponent<TextLabel>(t =>
                {
                    t.Text = "Label " + n;
                    t.FontSize = 36;
                    t.OutlineWidth = 3;
                    t.Size = new Vector2(2.4f, 0.6f);
                });
            }
        });
    }

    /// <summary>
    /// Returns the object so that callers can add rotation, colour or components; name labels the
    /// object, while art picks the picture.
    /// </summary>
    private static SceneObject AddSprite(Engine engine, string name, string art, Vector3 position, int order)
    {
        var obj = engine.CreateObject(name);
        obj.LocalPosition = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = engine.Sprites.Get(art);
            r.SortingOrder = order;
        });
        return obj;
    }
}
