/*
 * Opens a window, draws the same scene until the frame count is reached or the window is closed,
 * then prints frame rate, cores used and processor time per frame. The window must exist before
 * Picture runs, because loading a texture needs its graphics context, and the textures are
 * released before it closes. Pictures and stars are made before the clock starts, so their cost
 * stays out of the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's own drawing cost: a bare Raylib window of the game's size and frame cap that
// draws, every frame, a scene made of what the menu draws (180 stars, 90 trail lines, 32 rounded panels,
// 10 pictures, 24 lines of text), with one panel beating like the launch button.
var frames = int.Parse(ArgumentAfter("--frames") ?? "1200");
var uncapped = args.Contains("--uncapped");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Uncapped runs drop both limits: the vertical sync hint here and the target rate below, where 0
// means no cap.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (uncapped ? 0 : ConfigFlags.VSyncHint));
Raylib.InitWindow(540, 960, "Bare window");
Raylib.SetTargetFPS(uncapped ? 0 : 60);

var pictures = new[]
{
    Picture(1080, 700, new Color(40, 90, 60, 255)), Picture(1080, 500, new Color(90, 90, 100, 255)),
    Picture(240, 600, new Color(110, 60, 200, 255)), Picture(340, 120, new Color(200, 200, 210, 255)),
}.Concat(Enumerable.Range(0, 6).Select(_ => Picture(110, 110, new Color(230, 230, 255, 255)))).ToArray();
var random = new Random(7);
// The fixed seed gives the same stars in every run, which keeps runs comparable.
var stars = Enumerable.Range(0, 180).Select(_ => new Vector2(random.Next(1080), random.Next(1920))).ToArray();

var clock = Stopwatch.StartNew();
var process = Process.GetCurrentProcess();
var startCpu = process.TotalProcessorTime;
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    var beat = 1f + 0.03f * MathF.Sin((float)clock.Elapsed.TotalSeconds * 6f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    // Zoom 0.5 maps the 1080 x 1920 scene coordinates onto the 540 x 960 window.
    Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, 0.5f));
    Raylib.DrawRectangle(0, 0, 1080, 1920, new Color(14, 20, 48, 255));
    foreach (var star in stars) Raylib.DrawCircleSector(star, 4f, 0f, 360f, 24, Color.White);
    for (var i = 0; i < 90; i++) Raylib.DrawLineEx(new Vector2(360, 600 + i * 10), new Vector2(360, 610 + i * 10), 30f, new Color(200, 200, 200, 255));
    Raylib.DrawTexture(pictures[0], 0, 900, Color.White);
    Raylib.DrawTexture(pictures[1], 0, 1300, Color.White);
    Raylib.DrawTexture(pictures[2], 420, 1100, Color.White);
    Raylib.DrawTexture(pictures[3], 370, 1470, Color.White);
    for (var i = 4; i < pictures.Length; i++) Raylib.DrawTexture(pictures[i], 40, 380 + (i - 4) * 140, Color.White);
    for (var i = 0; i < 31; i++)
        Raylib.DrawRectangleRounded(new Rectangle(30 + i % 3 * 350, 30 + i / 3 * 170, 320, 110), 0.5f, 16, new Color(30, 30, 90, 220));
    // Position and size scale together, so the centre stays at (540, 1630): beat 1 gives left 230,
    // top 1560, 620 x 140.
    var button = new Rectangle(540 - 310 * beat, 1630 - 70 * beat, 620 * beat, 140 * beat);
    Raylib.DrawRectangleRounded(button, 0.9f, 16, new Color(255, 196, 40, 255));
    for (var i = 0; i < 24; i++) Raylib.DrawText("358 ATH", 60 + i % 3 * 350, 60 + i / 3 * 200, 40, Color.White);
    Raylib.EndMode2D();
    Raylib.EndDrawing();
}

// Process caches its figures; without the refresh the end reading could repeat the starting one.
process.Refresh();
var seconds = clock.Elapsed.TotalSeconds;
// Sums the time of all threads, so the cores figure can exceed 1.
var cpu = (process.TotalProcessorTime - startCpu).TotalSeconds;
Console.WriteLine($"{frames / seconds:F0} frames/s, {cpu / seconds:F2} cores, {cpu * 1000 / frames:F1} ms of processor time per frame");
foreach (var picture in pictures) Raylib.UnloadTexture(picture);
Raylib.CloseWindow();

Texture2D Picture(int width, int height, Color color)
{
    var image = Raylib.GenImageGradientLinear(width, height, 0, color, new Color(color.R / 2, color.G / 2, color.B / 2, 255));
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    return texture;
}

string? ArgumentAfter(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
