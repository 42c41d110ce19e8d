namespace ChromaClimb.Engine.Core;

/// <summary>
/// A private field of a component that a reused copy keeps from its last life: a pool, a
/// cached callback or a buffer the component made for itself, valid in any later life. Every
/// other field of a reused copy is set as a new copy's would be (see <see cref="World.Recycle"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute;
