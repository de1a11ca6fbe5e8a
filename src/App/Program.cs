/*
 * Turns the command line into one AppOptions and starts the game with it. The options are declared
 * first and gathered in the root command; its action then settles the data folder, builds the
 * settings and passes them to GameRunner.Run, whose result becomes the exit code. The action runs
 * only after a parse without errors, so a rejected option never reaches the game.
 */
using System.CommandLine;
using Motorville.App;

var frames = new Option<int?>("--frames") { Description = "Quit after this many frames (0 or more); the exit code is then 1 when an error was logged." };
frames.Validators.Add(result =>
{
    // Read from the token: a value that is no number at all is reported by the parser itself.
    if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < 0)
        result.AddError("--frames must be 0 or more.");
});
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
    string? problem = null;
    // DataFolder.Default is called only when --data-dir is absent. A null folder therefore means
    // that this call ran and assigned the problem, which is why the next line passes it on without
    // a null check.
    string? folder = result.GetValue(dataDir) ?? DataFolder.Default(Environment.GetEnvironmentVariable, out problem);
    if (folder is null) return GameRunner.CannotStart(problem!);
    var options = new AppOptions(
        result.GetValue(frames),
        result.GetValue(screenshot),
        result.GetValue(scene),
        folder,
        result.GetValue(headless),
        result.GetValue(demo),
        AppOptions.ParseAdsMode(result.GetValue(adsMode)),
        result.GetValue(editor),
        result.GetValue(touch));
    return GameRunner.Run(options);
});
ParseResult parsed = root.Parse(args);
int code = parsed.Invoke();
// With parse errors Invoke reports them and skips the action, and its own code is replaced here:
// --frames -5 fails the validator above and ends as ExitCodes.Usage.
return parsed.Errors.Count > 0 ? ExitCodes.Usage : code;
