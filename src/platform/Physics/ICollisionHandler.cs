namespace Scootaway.Platform.Physics;

/// <summary>Components that want to hear when their object's collider first touches another solid collider.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
