using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public sealed class CodeAheadTests
{
    [Fact]
    public void Compiles_every_method_of_a_type_never_called_yet_once_a_process()
    {
        long before = CodeAhead.Compiled;
        Thread? thread = CodeAhead.Start([typeof(NeverCalled)]);
        Assert.NotNull(thread);
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)));
        // Its constructor, two instance methods (one of them a property's getter) and a static one; a method the
        // runtime had not yet given an entry point (one no code has reached) counts too.
        Assert.True(CodeAhead.Compiled - before >= 4, $"{CodeAhead.Compiled - before} methods compiled");
        Assert.Null(CodeAhead.Start([typeof(NeverCalled)]));
    }

    private sealed class NeverCalled
    {
        private readonly List<float> values = new();

        public float Sum => values.Sum();

        public void Add(float v) => values.Add(v * Scale(2));

        private static float Scale(float by) => by * 0.5f;
    }
}
