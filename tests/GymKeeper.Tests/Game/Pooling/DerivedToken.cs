namespace GymKeeper.Tests.Game.Pooling;

/// <summary>A pooled class derived from another pooled class, to check that pools match classes exactly.</summary>
internal sealed class DerivedToken : Token
{
}
