using Busline.Engine;

namespace Busline.Engine.Tests.Physics;

/// <summary>Writes down every trigger entry it hears of; can throw, or act on the entry.</summary>
public sealed class TriggerProbe : Component
{
    public List<Collider> Entries { get; } = new();

    public bool Throws { get; set; }

    public Action<Collider>? OnEntry { get; set; }

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (Throws)
            throw new InvalidOperationException("handler broke");
        Entries.Add(other);
        OnEntry?.Invoke(other);
    }
}
