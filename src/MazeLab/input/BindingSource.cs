using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// What an action reads through one of its bindings: a single control, or a composite made of parts.
/// An action compares its sources and takes the strongest.
/// </summary>
internal abstract class BindingSource
{
    protected BindingSource(InputBinding binding) => Binding = binding;

    public InputBinding Binding { get; }

    public abstract Float2 Read(in ReadScope scope);

    protected static bool Passes(InputBinding binding, in ReadScope scope) =>
        scope.Mask == null || binding.Matches(scope.Mask);
}

internal sealed class ControlSource(InputBinding binding) : BindingSource(binding)
{
    private readonly ControlReader _control = ControlReader.Resolve(binding.path ?? "");

    public override Float2 Read(in ReadScope scope) =>
        Passes(Binding, scope) ? _control.ReadVector(scope) : Float2.Zero;
}
