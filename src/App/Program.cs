using System.CommandLine;
using Motorville.App;

var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file." };
var scene = new Option<int?>("--scene") { Description = "Start on this scene build index (0 Loading, 1 Garage, 2 City)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs and analytics files." };
var headless = new Option<bool>("--headless") { Description = "Run without a window." };
var demo = new Option<bool>("--demo") { Description = "Show the renderer's demo scene instead of the game." };
var adsMode = new Option<string>("--ads-mode") { Description = "How the stand-in ad SDK behaves: normal, never-ready, load-fails, show-fails or close-without-reward.", DefaultValueFactory = _ => "normal" };
adsMode.AcceptOnlyFromAmong(AppOptions.AdsModeNames);
var editor = new Option<bool>("--editor") { Description = "Run as if inside the authoring editor (rewarded views are granted at once)." };
var touch = new Option<bool>("--touch") { Description = "Simulate a handheld device: the on-screen touch controls, used with the mouse as finger 0." };

var root = new RootCommand("Motorville: a 3D open-city driving game.") { frames, screenshot, scene, dataDir, headless, demo, adsMode, editor, touch };
root.SetAction(result =>
{
    var options = new AppOptions(
        result.GetValue(frames),
        result.GetValue(screenshot),
        result.GetValue(scene),
        result.GetValue(dataDir) ?? DataFolder.Default(),
        result.GetValue(headless),
        result.GetValue(demo),
        AppOptions.ParseAdsMode(result.GetValue(adsMode)),
        result.GetValue(editor),
        result.GetValue(touch));
    return GameRunner.Run(options);
});
return root.Parse(args).Invoke();
