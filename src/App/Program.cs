using Halfspin.Engine;
using Varnik.Game;

// Until the windowed host lands: --headless [--frames N] runs the game's scene without a window.
int frames = 600;
int framesAt = Array.IndexOf(args, "--frames");
if (framesAt >= 0 && (framesAt + 1 >= args.Length || !int.TryParse(args[framesAt + 1], out frames) || frames < 0))
{
    Console.Error.WriteLine("--frames needs a whole number of frames, 0 or more");
    return 2;
}

Scene.Load(GameScene.Name, GameScene.Build);
if (args.Contains("--headless")) HeadlessHost.Run(frames);
return 0;
