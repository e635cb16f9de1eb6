using Busline.Engine;

namespace Busline.EndToEnd.Tests;

/// <summary>A component of which tests put several in the scene, so that "the single live one" is not clear.</summary>
public sealed class ProbeTwin : Component
{
    public int Value;
}
