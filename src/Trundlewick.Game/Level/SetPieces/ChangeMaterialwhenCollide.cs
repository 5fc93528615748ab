/*
 * Gives this object's own mesh collider the material in mat when a collider tagged Player enters;
 * nothing here puts the earlier material back.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A surface that changes its grip (or bounce) once the rider is on it.</summary>
public sealed class ChangeMaterialwhenCollide : Behaviour
{
    public PhysicMaterial? mat;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        // Looked up at each entry rather than kept from Start; an object with only a box collider
        // ends in the error below.
        var surface = GetComponent<MeshCollider>();
        if (surface is null)
        {
            Log.Error($"{nameof(ChangeMaterialwhenCollide)} on {UnsetReference.PathOf(GameObject)}: the object has no mesh collider to change");
            return;
        }

        if (mat is null)
        {
            Log.Error($"{nameof(ChangeMaterialwhenCollide)} on {UnsetReference.PathOf(GameObject)}: {nameof(mat)} is not set");
            return;
        }

        surface.Material = mat;
    }
}
