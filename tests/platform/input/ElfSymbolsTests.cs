/*
 * Checks ELF symbol reading in two ways. On Linux it reads the raylib library itself and compares
 * the addresses found with those the system loader gives; for broken input it calls the parser on
 * bytes in memory and expects null.
 */
using System.Runtime.InteropServices;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Platform.InputTests;

public class ElfSymbolsTests
{
    [Fact]
    public void Raylibs_symbol_table_gives_addresses_that_agree_with_its_exports_and_holds_the_button_callback()
    {
        if (!OperatingSystem.IsLinux()) return;
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(library)) library = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        var symbols = ElfSymbols.Read(library, "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback");
        Assert.NotNull(symbols);
        Assert.Contains("glfwSetMouseButtonCallback", symbols.Keys);
        var handle = NativeLibrary.Load(library);
        // Two exports read through the table must sit at the same distance from where the loader put them.
        nint baseA = NativeLibrary.GetExport(handle, "GetWindowHandle") - (nint)symbols["GetWindowHandle"];
        nint baseB = NativeLibrary.GetExport(handle, "InitWindow") - (nint)symbols["InitWindow"];
        Assert.Equal(baseA, baseB);
        // The loader maps a library at a page boundary, so a base off a 4096-byte multiple would
        // mean wrong table addresses even when both agree.
        Assert.Equal(0, baseA % 4096);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F' })]
    public void Something_that_is_not_a_whole_elf_file_reads_as_nothing(byte[] bytes)
    {
        // The bare magic number becomes 4 + 60 = 64 bytes, as long as a 64-bit ELF header but zero
        // after it.
        var padded = bytes.Length == 0 ? bytes : bytes.Concat(new byte[60]).ToArray();
        Assert.Null(ElfSymbols.Parse(padded, "x"));
    }
}
