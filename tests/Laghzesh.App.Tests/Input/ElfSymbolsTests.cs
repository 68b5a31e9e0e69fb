/*
 * Checks that ElfSymbols.Functions finds three windowing functions by name in the Linux raylib
 * library beside the tests, and gives an empty result for bytes that are not a whole ELF file.
 */
using Laghzesh.App.Input;

namespace Laghzesh.App.Tests.Input;

public class ElfSymbolsTests
{
    static readonly string[] Wanted = ["IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
    static readonly byte[] Library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_window_library_names_its_windowing_functions()
    {
        var found = ElfSymbols.Functions(Library, Wanted);
        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // Each value must be above zero and below the file's length.
        Assert.All(found.Values, v => Assert.True(v > 0 && v < (ulong)Library.Length));
    }

    public static TheoryData<string> Damaged => new() { "cut short", "not an object file", "empty" };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_names_nothing_and_does_not_throw(string damage)
    {
        // The cut keeps the first nine tenths of the real library, so its opening bytes are intact
        // and only the end is missing.
        byte[] file = damage switch
        {
            "cut short" => Library[..(Library.Length * 9 / 10)],
            "not an object file" => "#!/bin/sh\necho hello\n"u8.ToArray(),
            _ => [],
        };
        Assert.Empty(ElfSymbols.Functions(file, Wanted));
    }
}
