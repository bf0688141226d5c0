/*
 * Turns text into flat coloured squares appended to a caller's mesh builder, using a fixed table
 * of character patterns. Callers size a board with Width, then pass Write the face placement that
 * SignBoards.Board returns, which sits slightly in front of the board. Width and Write share the
 * same column pitch, so text fits the board measured for it. Write throws on a character the table
 * lacks, so text from level data is checked with CanWrite first, as SideRoad does before it builds
 * anything.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Block capitals for the boards by the road: each character a grid of five by seven squares, laid as flat
/// faces in front of a board, so a place name costs no texture and merges with the rest of the roadside.
/// </summary>
public static class SignLettering
{
    /// <summary>
    /// Changing either grid dimension means redrawing every pattern below, since Write indexes them
    /// by these bounds.
    /// </summary>
    private const int Columns = 5;
    private const int Rows = 7;

    /// <summary>
    /// Rows run top to bottom and columns in reading order. A pattern with too few rows or columns
    /// makes Write fail on an index, while extra ones are ignored. Letter keys must be capitals,
    /// because lookups upper-case the character first. The space has a blank pattern so that it
    /// passes CanWrite and still takes up its width.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ### "],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#### ", "    #", "    #", " ### ", "    #", "    #", "#### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = [" ### ", "#    ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "    #", " ### "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        ['-'] = ["     ", "     ", "     ", " ### ", "     ", "     ", "     "],
        [' '] = ["     ", "     ", "     ", "     ", "     ", "     ", "     "],
        ['>'] = ["  #  ", "   # ", "#####", "#####", "#####", "   # ", "  #  "],
        ['<'] = ["  #  ", " #   ", "#####", "#####", "#####", " #   ", "  #  "],
    };

    /// <summary>Metres of width the text takes at a given letter height (a square and a gap per column).</summary>
    public static float Width(string text, float height) => text.Length == 0 ? 0f : (text.Length * (Columns + 1) - 1) * height / Rows;

    /// <summary>
    /// Lays <paramref name="text"/> centred on the origin of <paramref name="placement"/>, in its x-y plane, read
    /// from its +z side. Lower-case letters are drawn as capitals.
    /// </summary>
    public static void Write(MeshBuilder builder, string text, Matrix4x4 placement, float height, Color color)
    {
        var cell = height / Rows;
        // Three characters span 3 * 6 - 1 = 17 cells, so the text runs from -8.5 to +8.5 cells;
        // the gap after the last character is not counted.
        var left = -Width(text, height) * 0.5f;
        var facing = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, placement));
        for (var n = 0; n < text.Length; n++)
        {
            // Invariant casing keeps the lookup independent of the machine's culture. A throw here
            // leaves the squares of earlier characters in the builder.
            var glyph = Glyphs.TryGetValue(char.ToUpperInvariant(text[n]), out var found)
                ? found : throw new ArgumentException($"No letter for '{text[n]}' in \"{text}\".", nameof(text));
            for (var row = 0; row < Rows; row++)
                for (var column = 0; column < Columns; column++)
                {
                    if (glyph[row][column] != '#') continue;
                    var x = left + (n * (Columns + 1) + column) * cell;
                    // The lower edge of the square: row 0 has its top at +height / 2, and row 6
                    // rests on -height / 2.
                    var y = height * 0.5f - (row + 1) * cell;
                    // Seen from +z, the placement's -x is the reader's right.
                    Vector3 P(float dx, float dy) => Vector3.Transform(new Vector3(-(x + dx), y + dy, 0f), placement);
                    builder.AddFace(P(0, 0), P(cell, 0), P(cell, cell), P(0, cell), color);
                    // Negating x in P mirrors the corner order, so the visible side is set
                    // explicitly rather than left to the winding.
                    builder.OrientLastFace(facing);
                }
        }
    }

    /// <summary>
    /// Uses the same upper-casing as Write, so the two agree on what can be drawn. Empty text
    /// passes, and Write then adds nothing.
    /// </summary>
    public static bool CanWrite(string text) => text.All(c => Glyphs.ContainsKey(char.ToUpperInvariant(c)));
}
