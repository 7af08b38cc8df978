namespace Scootaway.Platform.Physics;

/// <summary>Components that want to hear when a trigger they take part in starts or stops overlapping another collider.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
