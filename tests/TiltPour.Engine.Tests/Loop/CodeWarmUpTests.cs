using TiltPour.Engine.Loop;

namespace TiltPour.Engine.Tests.Loop;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Compiles_the_methods_of_an_assembly_and_of_its_own_references_without_running_them()
    {
        // The tests reference the engine: its methods are compiled too, not only the tests' own.
        int tests = CodeWarmUp.Run([typeof(CodeWarmUpTests).Assembly]);
        int engine = CodeWarmUp.Run([typeof(CodeWarmUp).Assembly]);
        Assert.True(engine > 1000, $"{engine} engine methods");
        Assert.True(tests > engine, $"{tests} with the references, {engine} in the engine alone");
    }
}
