/*
 * Feeds a hand-written memory map, laid out like Linux's /proc maps, to
 * IdleShaderCompiler.CodeMappings and checks that a single address range comes back.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class IdleShaderCompilerTests
{
    [Fact]
    public void Only_the_compilers_code_is_chosen_never_its_relocated_data_nor_other_libraries()
    {
        string[] maps =
        [
            "7f1000000000-7f1000400000 r--p 00000000 08:01 11 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7f1000400000-7f1006000000 r-xp 00400000 08:01 11 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            // The relocated tables: written at load, so dropping them would lose the relocations.
            "7f1006000000-7f1006800000 r--p 06000000 08:01 11 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7f1006800000-7f1006840000 rw-p 06800000 08:01 11 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7f2000000000-7f2000300000 r-xp 00000000 08:01 12 /opt/game/libclrjit.so",
            "7f3000000000-7f3000500000 r-xp 00000000 08:01 13 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
            "7f3000500000-7f3000600000 r-xp 00000000 00:00 0 ",
            "7f4000000000-7f4000100000 rw-p 00000000 00:00 0 [heap]",
        ];

        // Four rows belong to libLLVM and four rows are executable, but only the second row is
        // both, so neither test alone gives this answer. Its hex bounds come back as a (start,
        // end) pair.
        var chosen = IdleShaderCompiler.CodeMappings(maps).ToList();

        Assert.Equal([(0x7f1000400000UL, 0x7f1006000000UL)], chosen);
    }
}
