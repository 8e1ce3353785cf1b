using Kavuta.Content;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Physics;

// Command line: --scene NAME (default "MainMenu"), --frames N (0: run until closed),
// --screenshot PATH (saved on the last frame), --headless (no window).
string scene = "MainMenu";
int frames = 0;
string? screenshot = null;
bool headless = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n): frames = n; i++; break;
        case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
        case "--headless": headless = true; break;
        default: Log.Warn($"unknown argument '{args[i]}' ignored"); break;
    }
}

var engine = new Engine();
PhysicsSystem.Install(engine);
AnimationSystem.Install(engine);
ContentScenes.RegisterAll(engine);
if (!engine.LoadSceneNow(scene)) Log.Error($"no scene named '{scene}'");

if (headless)
{
    new HeadlessHost(engine).Step(Math.Max(1, frames));
    return 0;
}
using var host = new WindowHost(engine, new WindowOptions());
return host.Run(frames, screenshot);
