using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>
/// GLFW's button-callback setter found in raylib's own symbol table, for each library the package ships with GLFW
/// inside (the values are what llvm-nm lists for raylib 5.5 of Raylib-cs 7.0.2).
/// </summary>
public sealed class NativeSymbolsTests
{
    public static TheoryData<string, ulong, ulong> Libraries => new()
    {
        { "linux-x64/native/libraylib.so", 0xd37a0, 0x19aeb0 },
        { "osx-arm64/native/libraylib.dylib", 0x8ac94, 0x120834 },
        { "osx-x64/native/libraylib.dylib", 0x9b860, 0x155c30 },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void FindsTheExportedAndTheLocalFunctionOfEachLibrary(string library, ulong poll, ulong setter)
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", library));

        var found = NativeSymbols.Read(file, "PollInputEvents", "glfwSetMouseButtonCallback", "NoSuchFunction");

        Assert.Equal(2, found.Count);
        Assert.Equal(poll, found["PollInputEvents"]);
        Assert.Equal(setter, found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData("win-x64/native/raylib.dll")]
    [InlineData("")]
    public void AFileOfAnotherKindGivesNothing(string library)
    {
        var file = library.Length == 0 ? new byte[64] : File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", library));

        Assert.Empty(NativeSymbols.Read(file, "PollInputEvents", "glfwSetMouseButtonCallback"));
    }
}
