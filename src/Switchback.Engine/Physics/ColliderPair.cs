namespace Switchback.Engine.Physics;

/// <summary>Two overlapping colliders, with the contact ids they had when the overlap was found.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B, int IdA, int IdB)
{
    /// <summary>The same for (A, B) and (B, A).</summary>
    public long Key => IdA < IdB ? Pack(IdA, IdB) : Pack(IdB, IdA);

    /// <summary>True while both colliders are still live as they were when the overlap was found.</summary>
    public bool IsCurrent => IsSame(A, IdA) && IsSame(B, IdB);

    private static long Pack(int low, int high) => ((long)low << 32) | (uint)high;

    private static bool IsSame(Collider collider, int id) => collider.ContactId == id && collider.TakesPartInContacts;
}
