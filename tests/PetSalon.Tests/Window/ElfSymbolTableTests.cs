/*
 * Checks that ElfSymbolTable finds function addresses inside the loaded raylib library, and that
 * it answers null when a name is missing or the library file is cut short. The first test starts
 * from the loaded library's handle and compares with an exported address; the second writes a
 * shortened copy into a folder made and removed around each test case. Off Linux both return early
 * and count as passed.
 */
using System.Runtime.InteropServices;
using PetSalon.Platform.Window;
using Raylib_cs;

namespace PetSalon.Tests.Window;

public sealed class ElfSymbolTableTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "petsalon-elf-" + Guid.NewGuid().ToString("N"));

    public ElfSymbolTableTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static nint LoadedRaylib() => NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);

    [Fact]
    public void The_glfw_functions_inside_raylib_are_found_where_its_exports_place_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        var library = LoadedRaylib();
        // The two names after the handle get no entry in the result, so found[0] belongs to
        // glfwSetMouseButtonCallback and found[1] to EndDrawing.
        var found = ElfSymbolTable.Resolve(library, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "EndDrawing");
        Assert.NotNull(found);
        Assert.NotEqual(0, found![0]);
        // An exported function found through the symbol table lands on its exported address.
        Assert.Equal(NativeLibrary.GetExport(library, "EndDrawing"), found[1]);
        // An unknown name gives null, not an array with a zero in it.
        Assert.Null(ElfSymbolTable.Resolve(library, "InitWindow", "CloseWindow", "noSuchFunctionAnywhere"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(63)]
    [InlineData(4096)]
    [InlineData(-1000)] // all but the last thousand bytes, where the section headers are
    public void A_truncated_library_file_gives_no_addresses_and_no_exception(int length)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = typeof(Raylib).Assembly.Location;
        var library = Path.Combine(Path.GetDirectoryName(path)!, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(library)) library = Path.Combine(Path.GetDirectoryName(path)!, "libraylib.so");
        var bytes = File.ReadAllBytes(library);
        var cut = Path.Combine(_dir, "cut.so");
        // A negative length counts from the end: -1000 keeps bytes.Length - 1000 bytes.
        File.WriteAllBytes(cut, bytes.AsSpan(0, length >= 0 ? length : bytes.Length + length).ToArray());
        Assert.Null(ElfSymbolTable.FunctionValues(cut, new[] { "glfwSetMouseButtonCallback" }));
    }
}
