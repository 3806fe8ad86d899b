using System.Diagnostics;
using System.Globalization;
using Quillmarch.Audio;
using Quillmarch.Graphics;
using Quillmarch.RenderBench;
using Raylib_cs;

// Opens a window, draws the demo street, optionally saves a screenshot, then measures frames per
// second through the renderer and through a bare raylib loop drawing the same picture (same
// culling, lights, order, instancing and UI): short blocks of each in turn, the order swapped
// every pair, in several processes; it prints the median ratio and its spread.
//   --screenshot PATH   save a PNG at frame --frames (default 90); also PATH.bare.png from the bare loop
//   --frames N          frame of the screenshot (and warm-up length)
//   --bench N           frames of each side per process (default 600; 0 skips measuring)
//   --pairs N           blocks of each side per process, each --bench / --pairs frames (default 10)
//   --processes N       processes to measure in (default 3)
//   --window WxH        window size (default 1280x720)
//   --mute              never open the audio device
//   --audio-check       exercise the audio player (no window) and exit
//   --compare A B       count the pixels where two PNGs differ (no window) and exit
//   --no-panel          leave out the centre panel (to see the street)
//   --camera X,Y,Z,YAW,PITCH   look from elsewhere (metres, degrees)
//   --prewarm           build the renderer's pipelines before the first frame (as a loading screen would)
//   --sprites           draw every sprite large instead of the HUD (to check the artwork)
var startWatch = Stopwatch.StartNew();
string? screenshot = null;
int shotFrame = 90, benchFrames = 600, width = 1280, height = 720, pairs = 10, processes = 3;
var child = false;
bool mute = false, audioCheck = false, panel = true, spriteSheet = false, prewarm = false;
float[]? cameraPose = null;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"option {args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--screenshot": screenshot = Next(); break;
            case "--frames": shotFrame = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--bench": benchFrames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--pairs": pairs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--processes": processes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--child": child = true; break;
            case "--window":
                var parts = Next().Split('x');
                if (parts.Length != 2) throw new FormatException("--window wants WxH, for example 1280x720");
                width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                break;
            case "--mute": mute = true; break;
            case "--audio-check": audioCheck = true; break;
            case "--compare": return PictureCompare.Run(Next(), Next());
            case "--no-panel": panel = false; break;
            case "--sprites": spriteSheet = true; break;
            case "--prewarm": prewarm = true; break;
            case "--camera":
                cameraPose = Next().Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                if (cameraPose.Length != 5) throw new FormatException("--camera wants X,Y,Z,YAW,PITCH");
                break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine($"error: {e.Message}");
        return 2;
    }
}
if (shotFrame < 1 || benchFrames < 0 || width < 64 || height < 64 || pairs < 1 || processes < 1 || (benchFrames > 0 && benchFrames < pairs))
{
    Console.Error.WriteLine("error: --frames, --pairs and --processes must be at least 1, --bench 0 or at least --pairs, the window at least 64x64");
    return 2;
}
if (audioCheck) return AudioCheck.Run(mute);
if (!child && processes > 1 && benchFrames > 0) return FairRatio.RunProcesses(args, processes);

// Painting the sprites and synthesising the sounds need no window: they run while it opens.
var sheetTask = Task.Run(SpriteSheet.Paint);
var soundsTask = Task.Run(SoundSynth.CreateAll);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var phase = Stopwatch.StartNew();
var phases = new List<string>();
void Mark(string name)
{
    phases.Add($"{name} {phase.Elapsed.TotalMilliseconds:0}");
    phase.Restart();
}
Raylib.InitWindow(width, height, "Quillmarch render bench");
Mark("window");
var renderer = new SceneRenderer();
Mark("renderer");
var ui = new UiPainter(sheetTask.Result);
Mark("ui (fonts, sprites)");
var audio = new AudioPlayer(mute);
Mark("audio device");
audio.AddGameSounds(soundsTask.Result);
Mark("sound synthesis");
var music = audio.CreateVoice((int)GameSound.Music, loop: true);
audio.Play(music);
if (ui.FontProblem is not null) Console.WriteLine(ui.FontProblem);
if (audio.SoundOffReason is not null) Console.WriteLine(audio.SoundOffReason);
if (!renderer.IsReady) Console.WriteLine("error: the lit shader did not compile");
if (prewarm)
{
    Raylib.BeginDrawing();
    renderer.Prewarm();
    ui.Begin();
    ui.DrawText("Loading", new Raylib_cs.Rectangle(0, 0, 1280, 720), new TextStyle(40, Color.White, TextAlign.Center, TextVerticalAlign.Middle));
    ui.End();
    Raylib.EndDrawing();
    Mark("prewarm");
}
var scene = new DemoScene();
if (cameraPose is not null) scene.FixCamera(new System.Numerics.Vector3(cameraPose[0], cameraPose[1], cameraPose[2]), cameraPose[3], cameraPose[4]);
var hud = new DemoUi();
BareLoop? bare = null;
var frame = 0;
var fps = 0f;
var phaseWatch = new Stopwatch();
double sceneMs = 0, uiMs = 0, presentMs = 0;

void Frame(bool useBare)
{
    scene.Step(1f / 60f);
    if (frame % 60 == 0) audio.PlayOneShot(GameSound.Pickup);
    audio.Update();
    Raylib.BeginDrawing();
    phaseWatch.Restart();
    if (useBare)
    {
        bare ??= new BareLoop();
        bare.Draw(scene, renderer.Lighting, (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight()));
    }
    else
    {
        renderer.Clear();
        foreach (var item in scene.Items) renderer.Add(item);
        foreach (var lamp in scene.Lamps) renderer.AddPointLight(lamp);
        renderer.AddParticles(scene.Sparks);
        renderer.AddParticles(scene.Smoke);
        renderer.AddTrail(scene.Trail);
        renderer.Draw(scene.Camera);
    }
    sceneMs += phaseWatch.Elapsed.TotalMilliseconds;
    phaseWatch.Restart();
    // Both sides paint the same HUD with the same painter.
    ui.Begin();
    if (spriteSheet) DemoUi.DrawSpriteSheet(ui);
    else hud.Draw(ui, scene.Time, fps, 0.68f, (scene.Time * 0.4f) % 1f, panel);
    ui.End();
    uiMs += phaseWatch.Elapsed.TotalMilliseconds;
    frame++;
    if (screenshot is not null && frame == shotFrame)
    {
        var path = useBare ? screenshot + ".bare.png" : screenshot;
        if (ScreenCapture.SavePng(path, out var error)) Console.WriteLine($"screenshot: {path}");
        else Console.WriteLine(error);
    }
    phaseWatch.Restart();
    Raylib.EndDrawing();
    presentMs += phaseWatch.Elapsed.TotalMilliseconds;
}

Frame(false);
var startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Mark("first frame");
Console.WriteLine($"start-up to first drawn frame: {startupMs:0} ms from process start ({startWatch.Elapsed.TotalMilliseconds:0} ms from Main: {string.Join(", ", phases)} ms)");
while (frame < shotFrame) Frame(false);
if (screenshot is not null)
{
    // The same frame again through the bare loop, to compare the two pictures.
    frame--;
    scene.Rewind(scene.Time - 1f / 60f);
    Frame(true);
}

if (benchFrames > 0)
{
    var stats = renderer.Stats;
    Console.WriteLine($"scene: {stats.Items} items, {stats.Culled} culled -> {stats.MeshDraws} DrawMesh + {stats.InstancedBatches} instanced draws of {stats.InstancedItems} items, {stats.Particles} particles, {stats.TrailSegments} trail segments, {stats.PointLights} point lights");
    Measure(false, "warm-up renderer", quiet: true);
    Measure(true, "warm-up bare loop", quiet: true);
    var ratios = new List<double>();
    for (var pair = 0; pair < pairs; pair++)
    {
        // The order flips every pair, so a drift in the machine's speed falls on both sides alike.
        // Both blocks of a pair start at the same moment of the street's animation.
        var oursFirst = pair % 2 == 0;
        var start = scene.Time;
        var first = Measure(!oursFirst, oursFirst ? "renderer" : "bare loop", quiet: true);
        scene.Rewind(start);
        var second = Measure(oursFirst, oursFirst ? "bare loop" : "renderer", quiet: true);
        var (ours, bareFps) = oursFirst ? (first, second) : (second, first);
        ratios.Add(ours / bareFps);
        Console.WriteLine(FormattableString.Invariant($"pair {pair + 1}: renderer {ours:0.0} fps, bare loop {bareFps:0.0} fps, ratio {ours / bareFps:0.000}"));
    }
    Console.WriteLine(FairRatio.Summary("this process", ratios));
}

bare?.Dispose();
audio.Dispose();
ui.Dispose();
renderer.Dispose();
Raylib.CloseWindow();
return 0;

float Measure(bool useBare, string label, bool quiet = false)
{
    for (var i = 0; i < 5; i++) Frame(useBare);
    GC.Collect();
    var gcBefore = GC.CollectionCount(0);
    sceneMs = uiMs = presentMs = 0;
    var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    var blockFrames = Math.Max(1, benchFrames / pairs);
    for (var i = 0; i < blockFrames; i++) Frame(useBare);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    var seconds = watch.Elapsed.TotalSeconds;
    var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / blockFrames;
    var result = (float)(blockFrames / seconds);
    fps = result;
    if (!quiet) Console.WriteLine($"{label}: {result,7:0.0} fps  ({seconds * 1000 / blockFrames:0.00} ms a frame, {cpuMs:0.0} ms of CPU over all threads), {bytes / (double)benchFrames:0} bytes allocated a frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections"
        + (useBare ? $"; per frame: scene and UI calls {sceneMs / blockFrames:0.00} ms, EndDrawing {presentMs / blockFrames:0.00} ms"
                   : $"; per frame: scene calls {sceneMs / blockFrames:0.00} ms, UI calls {uiMs / blockFrames:0.00} ms, EndDrawing {presentMs / blockFrames:0.00} ms"));
    return result;
}
