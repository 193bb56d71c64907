using System.CommandLine;

namespace HushHouse.App;

/// <summary>The game's command line.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound)." };
        var frames = new Option<int>("--frames") { Description = "Quit after N simulation steps (1/60 s of game time each).", DefaultValueFactory = _ => 0 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to PATH (window only)." };
        var scene = new Option<string>("--scene") { Description = "Start in this registered scene (e.g. a test or sandbox scene).", DefaultValueFactory = _ => "Splash" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, caches and logs in DIR (also HUSHHOUSE_DATA_DIR)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen." };
        var verbose = new Option<bool>("--verbose") { Description = "Print debug log lines to the console." };
        var consentRegion = new Option<string?>("--consent-region") { Description = "Play as a user inside (in) or outside (out) a region where consent is required." };
        consentRegion.AcceptOnlyFromAmong("in", "out");
        var serveCampaigns = new Option<int?>("--serve-campaigns") { Description = "Serve the sample cross-promotion campaigns on 127.0.0.1 at PORT (0 picks a free port) and use them." };
        var level = new Option<int?>("--level") { Description = "Start the gameplay scene at layout N (0 is the tutorial; above 0 the tutorial counts as done), skipping the start-up and menu." };
        var autoplay = new Option<string?>("--autoplay") { Description = "A scripted child plays the level: win (the checklist and the exit) or caught (into a parent's view)." };
        autoplay.AcceptOnlyFromAmong("win", "caught");
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0)
            {
                r.AddError("--level must be a layout number, 0 or more.");
            }
        });
        var edit = new Option<string?>("--edit") { Description = "Open layout N (or 'house', the shared house alone) in the level editor." };
        edit.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is string e && e != "house" && !(int.TryParse(e, out int n) && n >= 0))
            {
                r.AddError("--edit takes a layout number (0 or more) or 'house'.");
            }
        });
        var msaa = new Option<string?>("--msaa") { Description = "4x multisampling for this run: on or off (default: the graphics setting, off unless changed)." };
        msaa.AcceptOnlyFromAmong("on", "off");
        var fps = new Option<int?>("--fps") { Description = "Frame cap for this run: N frames a second, 0 for uncapped, -1 for the display's rate (default: the graphics setting, 60)." };
        var access = new Option<string?>("--access") { Description = "Accessibility options for this run: subtitles=on|off,captions=on|off,text=100|125|150,crouch=toggle|hold,motion=full|reduced,highlight=0-4,speed=100|80|60." };
        access.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is string a && Game.Accessibility.AccessibilityOptions.Check(a) is string fault)
            {
                r.AddError("--access: " + fault);
            }
        });
        var record = new Option<string?>("--record") { Description = "Record the level run (needs --level) to FILE: the input of every step and what the run depends on; see docs/replay-format.md." };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back from FILE, in the window or headless, and check it plays as recorded." };
        var click = new Option<string[]>("--click") { Description = "Click at X,Y (window pixels) on simulation step STEP: X,Y@STEP; may be repeated (window only)." };
        var drag = new Option<string[]>("--drag") { Description = "Drag from point to point (window pixels) from simulation step STEP: X,Y;X,Y;...@STEP; may be repeated (window only)." };

        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
            {
                r.AddError("--frames must be zero or more.");
            }
        });
        fps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int v && !Engine.Rendering.GraphicsSettings.IsValidFrameCap(v))
            {
                r.AddError($"--fps must be -1 (the display's rate), 0 (uncapped) or 1 to {Engine.Rendering.GraphicsSettings.MaxFrameCap}.");
            }
        });
        click.Validators.Add(r =>
        {
            foreach (string c in r.GetValueOrDefault<string[]>() ?? [])
            {
                if (Engine.Raylib.Window.ScriptedClick.Parse(c, out string? error) is null)
                {
                    r.AddError("--click: " + error);
                }
            }
        });
        drag.Validators.Add(r =>
        {
            foreach (string d in r.GetValueOrDefault<string[]>() ?? [])
            {
                if (Engine.Raylib.Window.ScriptedDrag.Parse(d, out string? error) is null)
                {
                    r.AddError("--drag: " + error);
                }
            }
        });
        foreach (Option<int> size in new[] { width, height })
        {
            size.Validators.Add(r =>
            {
                int v = r.GetValueOrDefault<int>();
                if (v is < 160 or > 16384)
                {
                    r.AddError($"{r.Option.Name} must be between 160 and 16384 pixels.");
                }
            });
        }

        var root = new RootCommand("Hush House: sneak through the house, finish the checklist, don't get caught.")
        {
            headless, frames, screenshot, scene, dataDir, width, height, fullscreen, verbose, click, drag, consentRegion, serveCampaigns,
            level, autoplay, msaa, fps, edit, record, replay, access,
        };
        root.SetAction(result => run(new AppOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Scene = result.GetValue(scene) ?? "Splash",
            DataDir = result.GetValue(dataDir),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            Verbose = result.GetValue(verbose),
            Clicks = result.GetValue(click) ?? [],
            Drags = result.GetValue(drag) ?? [],
            ConsentRegion = result.GetValue(consentRegion),
            ServeCampaigns = result.GetValue(serveCampaigns),
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            Edit = result.GetValue(edit),
            Msaa = result.GetValue(msaa) switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            },
            Fps = result.GetValue(fps),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            Access = result.GetValue(access),
        }));
        return root;
    }
}
