/*
 * Turns the argument list into an AppOptions record and hands it to the caller's run delegate.
 * Invoke asks Build for a root command and parses the arguments with it, which also runs the
 * per-option validators. If that leaves any errors it prints them and returns 2; otherwise it
 * invokes the parse result, which ends in the action set in Build or in PrintBanner for --version.
 * Validators judge one option at a time, so rules that span several options, or need registered
 * scenes or a window, are checked later by the code behind run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using HushHouse.Engine.Hosts;

namespace HushHouse.App;

/// <summary>
/// The game's command line. Every value that does not fit its option (a word for a number, a number out of range,
/// an empty folder name) is a usage error: the faults, a pointer to --help and exit code 2, before anything starts.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of a command line that cannot be used.</summary>
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/> and runs the game, or reports the usage errors and returns <see cref="UsageError"/>.</summary>
    public static int Invoke(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        // Parsing collects conversion faults and validator faults in the same Errors list. The run
        // delegate is only stored in the command's action at this point, so returning early below
        // means that nothing of the game has started.
        ParseResult result = Build(run).Parse(args);
        if (result.Errors.Count > 0)
        {
            error ??= Console.Error;
            foreach (ParseError e in result.Errors)
            {
                // Finds the option that an error belongs to. A validator's error hangs on the
                // option's own result, while a value that fails to convert is reported on the
                // argument beneath the option. Any other error, such as an unknown word, yields
                // null and is printed without a prefix.
                string? option = e.SymbolResult switch
                {
                    OptionResult o => o.Option.Name,
                    ArgumentResult { Parent: OptionResult o } => o.Option.Name,
                    _ => null,
                };
                // The validators' messages already begin with their option's name, so "--frames
                // must be zero or more." is printed as it is. A message that begins otherwise gets
                // the name in front, as "--frames: ...".
                error.WriteLine(option is null || e.Message.StartsWith(option, StringComparison.Ordinal) ? e.Message : option + ": " + e.Message);
            }

            error.WriteLine("Usage: HushHouse [options]. Run with --help to list the options and their values.");
            return UsageError;
        }

        // The number returned here is the one the chosen action returns, so the exit code of run
        // passes through unchanged.
        return result.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error ?? Console.Error });
    }

    // A value that does not convert is already a parse error of its own; the range checks then have nothing to check.
    private static bool TryGet<T>(OptionResult r, out T? value)
    {
        try
        {
            // Throws InvalidOperationException for a value like "abc" where a number is wanted.
            // Returning false then makes the calling validator add nothing, so the user sees one
            // error for the fault and not two.
            value = r.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Makes a fresh command on each call. A new option needs three things here: its declaration,
    /// an entry in the root command's list and an assignment in the action, which reads values back
    /// through the same Option objects.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound)." };
        // Zero stands for no step count: a headless run then goes on until a quit, the end of a
        // replay or the autoplay limit.
        var frames = new Option<int>("--frames") { Description = "Quit after N simulation steps (1/60 s of game time each).", DefaultValueFactory = _ => 0 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to PATH (window only)." };
        // The name cannot be checked here because scenes are registered only after parsing;
        // Program looks it up and returns 2 for an unknown one. --edit, --level, --autoplay and
        // --replay each replace this scene with their own.
        var scene = new Option<string>("--scene") { Description = "Start in this registered scene (e.g. a test or sandbox scene).", DefaultValueFactory = _ => "Splash" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, caches and logs in DIR (also HUSHHOUSE_DATA_DIR)." };
        var assets = new Option<string?>("--assets") { Description = $"Read the game's content (levels, data, sounds) from DIR instead of the assets folder beside the game (also {AssetsOverride.EnvironmentVariable})." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen." };
        var verbose = new Option<bool>("--verbose") { Description = "Print debug log lines to the console." };
        var consentRegion = new Option<string?>("--consent-region") { Description = "Play as a user inside (in) or outside (out) a region where consent is required." };
        // Any other word becomes a parse error, so the null arm of the switch in Program is
        // reached only when the option is left out.
        consentRegion.AcceptOnlyFromAmong("in", "out");
        // Nullable because 0 is a real value here: null means no server, 0 means a free port.
        // --level and --fps are nullable for the same reason, 0 being the tutorial and the
        // uncapped rate.
        var serveCampaigns = new Option<int?>("--serve-campaigns") { Description = "Serve the sample cross-promotion campaigns on 127.0.0.1 at PORT (0 picks a free port) and use them." };
        var audioOut = new Option<string?>("--audio-out") { Description = "Write the run's whole mix (48 kHz stereo WAV) to FILE, with or without a window." };
        var level = new Option<int?>("--level") { Description = "Start the gameplay scene at layout N (0 is the tutorial; above 0 the tutorial counts as done), skipping the start-up and menu." };
        var autoplay = new Option<string?>("--autoplay") { Description = "A scripted child plays the level: win (the checklist and the exit) or caught (into a parent's view)." };
        autoplay.AcceptOnlyFromAmong("win", "caught");
        level.Validators.Add(r =>
        {
            if (TryGet(r, out int? v) && v is < 0)
            {
                r.AddError("--level must be a layout number, 0 or more.");
            }
        });
        var edit = new Option<string?>("--edit") { Description = "Open layout N (or 'house', the shared house alone) in the level editor." };
        edit.Validators.Add(r =>
        {
            // "house" must match in case, and a number must fill the whole text: "3" passes, while
            // "-1", "2.5" and "House" are refused. Program parses the text again and takes a
            // failed parse as the house, which is right only because this check has already turned
            // other words away.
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
            // Check returns the fault as text, or null when the list is usable. Nothing is applied
            // here; Program passes the same string to SetForRun later.
            if (r.GetValueOrDefault<string?>() is string a && Game.Accessibility.AccessibilityOptions.Check(a) is string fault)
            {
                r.AddError("--access: " + fault);
            }
        });
        // The need for --level, and the clash with --replay, are tested in
        // RecordedRunOptions.Start, which also returns 2.
        var record = new Option<string?>("--record") { Description = "Record the level run (needs --level) to FILE: the input of every step and what the run depends on; see docs/replay-format.md." };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back from FILE, in the window or headless, and check it plays as recorded." };
        var click = new Option<string[]>("--click") { Description = "Click at X,Y (window pixels) on simulation step STEP: X,Y@STEP; may be repeated (window only)." };
        var drag = new Option<string[]>("--drag") { Description = "Drag from point to point (window pixels) from simulation step STEP: X,Y;X,Y;...@STEP; may be repeated (window only)." };

        frames.Validators.Add(r =>
        {
            if (TryGet(r, out int v) && v < 0)
            {
                r.AddError("--frames must be zero or more.");
            }
        });
        fps.Validators.Add(r =>
        {
            // A null cap passes, and the window then takes its cap from the graphics settings. The
            // rule itself lives in IsValidFrameCap and the message spells it out again, so the two
            // must change together.
            if (TryGet(r, out int? cap) && cap is int v && !Engine.Rendering.GraphicsSettings.IsValidFrameCap(v))
            {
                r.AddError($"--fps must be -1 (the display's rate), 0 (uncapped) or 1 to {Engine.Rendering.GraphicsSettings.MaxFrameCap}.");
            }
        });
        click.Validators.Add(r =>
        {
            foreach (string c in r.GetValueOrDefault<string[]>() ?? [])
            {
                // Parse is called only for its error text, and each bad entry adds an error of its
                // own. RunWindow parses the same strings again and unwraps the result without a
                // check, so it depends on this validator having refused the bad ones.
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
                // RunWindow relies on this check for drags in the same way as for clicks.
                if (Engine.Raylib.Window.ScriptedDrag.Parse(d, out string? error) is null)
                {
                    r.AddError("--drag: " + error);
                }
            }
        });
        dataDir.Validators.Add(r =>
        {
            // Looks at the raw token to tell an option left out, with no tokens, from one given as
            // "" or blanks. Only the second is an error.
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--data-dir needs a folder name; leave the option out to use the default folder.");
            }
        });
        serveCampaigns.Validators.Add(r =>
        {
            // Null matches neither bound, so leaving the option out passes; 65535 is accepted and
            // 65536 is not. Whether the port is free shows only when the server starts, and
            // Program then returns UsageError as well.
            if (TryGet(r, out int? port) && port is < 0 or > 65535)
            {
                r.AddError("--serve-campaigns must be a port number from 1 to 65535, or 0 to pick a free one.");
            }
        });
        // Both sizes share one rule, and r.Option.Name puts the right option in the message. The
        // bounds themselves, 160 and 16384, are accepted.
        foreach (Option<int> size in new[] { width, height })
        {
            size.Validators.Add(r =>
            {
                if (TryGet(r, out int v) && v is < 160 or > 16384)
                {
                    r.AddError($"{r.Option.Name} must be between 160 and 16384 pixels.");
                }
            });
        }

        var root = new RootCommand("Hush House: sneak through the house, finish the checklist, don't get caught.")
        {
            headless, frames, screenshot, scene, dataDir, width, height, fullscreen, verbose, click, drag, consentRegion, serveCampaigns,
            level, autoplay, msaa, fps, edit, record, replay, audioOut, assets, access,
        };

        // --version prints the game's version and commit rather than the assembly's raw informational text.
        root.Options.OfType<VersionOption>().Single().Action = new PrintBanner();
        // Runs only after a parse without errors, so the values need no further range checks here.
        // Options left out stay null where a later stage has its own default: a null Msaa, for
        // example, makes RunWindow use the graphics setting.
        root.SetAction(result => run(new AppOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Scene = result.GetValue(scene) ?? "Splash",
            DataDir = result.GetValue(dataDir),
            Assets = result.GetValue(assets),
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
            AudioOut = result.GetValue(audioOut),
            Access = result.GetValue(access),
        }));
        return root;
    }

    /// <summary>
    /// Takes the place of the game's action when --version is given, so run is not called. It
    /// writes to the configured output, which lets a writer passed to Invoke receive the text.
    /// </summary>
    private sealed class PrintBanner : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Banner);
            return 0;
        }
    }
}
