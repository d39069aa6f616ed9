namespace Fuzz;

/// <summary>
/// One reader under fuzzing. <see cref="Run"/> feeds it one input: an input the reader loads returns true, one it refuses
/// with its own error type returns false, and anything else (another exception, a broken invariant) escapes as a crash.
/// </summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>What the reader is and how the input bytes are laid out.</summary>
    public abstract string Description { get; }

    /// <summary>Once per process, before the first input.</summary>
    public virtual void Prepare() { }

    public abstract bool Run(byte[] input);

    /// <summary>The seed corpus: real files of the kind, named after where they came from.</summary>
    public abstract IEnumerable<(string name, byte[] bytes)> Seeds();

    protected static void Require(bool condition, string what)
    {
        if (!condition) throw new FuzzInvariantException(what);
    }
}
