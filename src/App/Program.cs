using System.CommandLine;
using Motorville.App;

var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file." };
var scene = new Option<int?>("--scene") { Description = "Start on this scene build index (0 Loading, 1 Garage, 2 City)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs and analytics files." };
var headless = new Option<bool>("--headless") { Description = "Run without a window." };
var demo = new Option<bool>("--demo") { Description = "Show the renderer's demo scene instead of the game." };

var root = new RootCommand("Motorville: a 3D open-city driving game.") { frames, screenshot, scene, dataDir, headless, demo };
root.SetAction(result =>
{
    var options = new AppOptions(
        result.GetValue(frames),
        result.GetValue(screenshot),
        result.GetValue(scene),
        result.GetValue(dataDir) ?? DataFolder.Default(),
        result.GetValue(headless),
        result.GetValue(demo));
    return GameRunner.Run(options);
});
return root.Parse(args).Invoke();
