/*
 * Turns the argument list into one options object in a single pass from left to right. Parse walks
 * an index over the arguments, and its local functions Value, Number and List move that same index
 * on when they consume a flag's value, so the loop continues at the next flag. A bad value or
 * unknown flag throws at once. Rules that tie two flags together wait until the loop has ended, so
 * flags may come in any order. When a flag is repeated, its last value wins. Setters are private,
 * so callers can only read the result.
 */
using System.Globalization;

/// <summary>The command line: desktop conveniences, not game settings.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// The ranges quoted here are repeated as bounds in Parse's switch; change both together.
    /// </summary>
    public const string Usage = """
        Usage: LongHaul [options]
          --headless          run without a window or sound (at 60 frames a second of game time)
          --frames N          stop after N frames
          --screenshot PATH   render the frames, save the last one as a PNG and stop
          --data-dir DIR      keep progress, the log and caches in DIR
          --check-content     check every file under content/ and stop
          --scene NAME        start in the scene content/scenes/NAME.json
          --level N --truck N start level N (0 to 55) with truck N (0 to 8)
          --autoplay          the truck drives itself along each level's road
          --quality N         start at graphics level N (0 low, 1 medium, 2 high with the edge filter,
                              3 high with multisampling) without storing it
          --run-levels LIST --trucks LIST
                              play each level with each truck headless, print one line per run
                              and exit non-zero if one was not completed (lists: 0-55 or 0,7)
          --jobs N            with --run-levels: play in N processes at once
          --monkey SEED       with --run-levels: random input for ten minutes instead of the autopilot
          --view above        in a level, look down on the truck and the land around it from high up
        Content tools: LongHaul --tool path-arrows ROUTE | --tool path-node ROUTE X Y Z
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool CheckContent { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Null means the flag was not given, which zero could not express because level 0 and truck 0
    /// are valid choices.
    /// </summary>
    public int? Level { get; private set; }
    public int? Truck { get; private set; }
    /// <summary>A graphics level for this run only; the stored one stays.</summary>
    public int? Quality { get; private set; }
    public bool Autoplay { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>
    /// Holds the expanded list without duplicates, so "0-2,1" arrives as 0, 1, 2.
    /// </summary>
    public IReadOnlyList<int>? RunLevels { get; private set; }
    public IReadOnlyList<int>? RunTrucks { get; private set; }
    public int Jobs { get; private set; } = 1;
    public int? MonkeySeed { get; private set; }
    /// <summary>The game camera looks down from high above the truck.</summary>
    public bool ViewFromAbove { get; private set; }

    /// <summary>Reads the flags; a wrong one throws <see cref="FormatException"/> with a sentence for the player.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Steps the shared index onto the value and returns it. When nothing follows, the
            // index has not moved, so the message still names the flag.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
            int Number(int min, int max)
            {
                // Copied before Value moves the index; afterwards args[i] would be the value and
                // the error would name the wrong thing.
                var flag = args[i];
                var text = Value();
                // NumberStyles.None accepts digits alone, so "-1", "+5" and " 5" are refused. A
                // number too large for an int fails to parse and gets the same message as one out
                // of range.
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                    ? n : throw new FormatException($"{flag} takes a whole number from {min} to {max}, not \"{text}\".");
            }
            // Reads a comma-separated list of numbers and inclusive ranges: "0-2,7" becomes 0, 1,
            // 2, 7.
            int[] List(int min, int max)
            {
                var flag = args[i];
                var text = Value();
                var list = new List<int>();
                foreach (var part in text.Split(','))
                {
                    var ends = part.Split('-');
                    // Each part must be one number or two joined by a dash, both within bounds.
                    // "1-2-3" has three ends and is refused; "-3" splits into an empty text and
                    // "3", and the empty one fails to parse.
                    if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max))
                        throw new FormatException($"{flag} takes numbers from {min} to {max} and ranges such as {min}-{max}, separated by commas, not \"{text}\".");
                    // These parses cannot fail, since the check above has accepted every end. For
                    // a single number both ends are the same element, so the loop adds it once.
                    var first = int.Parse(ends[0], CultureInfo.InvariantCulture);
                    var last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
                    for (var n = first; n <= last; n++) list.Add(n);
                }
                // Overlapping parts such as "0-3,2" would otherwise list a number twice; the order
                // of first appearance is kept.
                return list.Distinct().ToArray();
            }
            switch (args[i])
            {
                case "--headless": options.Headless = true; break;
                // Zero is refused, so a given limit is at least one frame.
                case "--frames": options.Frames = Number(1, int.MaxValue); break;
                case "--screenshot": options.ScreenshotPath = Value(); break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    // Value only makes sure that an argument follows; an empty or blank one, as an
                    // unset shell variable in quotes produces, is caught here.
                    if (string.IsNullOrWhiteSpace(options.DataDirectory)) throw new FormatException("--data-dir needs the path of a folder, not an empty one.");
                    break;
                case "--check-content": options.CheckContent = true; break;
                case "--scene": options.Scene = Value(); break;
                case "--level": options.Level = Number(0, 55); break;
                case "--truck": options.Truck = Number(0, 8); break;
                case "--quality": options.Quality = Number(0, 3); break;
                case "--autoplay": options.Autoplay = true; break;
                case "--run-levels": options.RunLevels = List(0, 55); break;
                case "--trucks": options.RunTrucks = List(0, 8); break;
                case "--jobs": options.Jobs = Number(1, 64); break;
                case "--monkey": options.MonkeySeed = Number(0, int.MaxValue); break;
                case "--view":
                    var view = Value();
                    // "above" is the only view accepted; another word throws instead of being
                    // ignored.
                    options.ViewFromAbove = view == "above" ? true : throw new FormatException($"--view takes \"above\", not \"{view}\".");
                    break;
                case "--help" or "-h": options.ShowHelp = true; break;
                default: throw new FormatException($"Unknown option {args[i]}.");
            }
        }
        // HasValue differs only when exactly one of the two was given; both or neither pass.
        if (options.Level.HasValue != options.Truck.HasValue) throw new FormatException("--level and --truck go together.");
        if (options.RunLevels != null && options.RunTrucks == null) throw new FormatException("--run-levels needs --trucks.");
        if (options.ScreenshotPath != null && options.Headless) throw new FormatException("--screenshot needs the window; leave out --headless.");
        return options;
    }
}
