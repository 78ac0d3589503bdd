/*
 * Swaps an intact model for an exploded one and throws the pieces of the latter with random
 * forces. Two lists, matched by index, hold the pieces and their rest positions; SetRefs fills
 * them while authoring, and Awake does so only when the piece list is empty. Explode reads both
 * lists, while ResetObject changes only which model shows. BreakableProp drives this from its
 * trigger and the game reset.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A prop that can burst into physics-driven pieces. The piece lists are prebaked while authoring
/// (<see cref="SetRefs"/>) so creating a course does no child search and adds no component.
/// </summary>
public class ExplodingObjectBase : Behaviour
{
    public GameObject? Model;
    public GameObject? ExplodedModel;
    public List<Rigidbody> ExplodedModelPieces = new();
    public List<Vector3> ExplodedModelPiecesPos = new();
    public Vector2 ExplosionForceRange;
    public Vector2 ExplosionUpModifierRange;
    public float HorizontalForce;
    public float Torque;
    public float ExplosionRadius;
    /// <summary>Authored with the prop; this component does not play it.</summary>
    public AudioClip? ExplosionSound;
    private Rigidbody? m_DummyPiece;

    /// <summary>Authoring: finds the intact and exploded models and builds the piece lists.</summary>
    public virtual void SetRefs()
    {
        Model = FindDescendant(Transform, "Model")?.GameObject;
        ExplodedModel = FindDescendant(Transform, "Exploded Model")?.GameObject;
        BuildPieceLists();
    }

    protected override void Awake()
    {
        if (Model == null || ExplodedModel == null) return;
        Model.SetActive(true);
        ExplodedModel.SetActive(false);
        // A filled list is used as it stands. An empty one costs a child scan and perhaps new
        // components at run time, hence the logged error.
        if (ExplodedModelPieces.Count > 0) return;
        BuildPieceLists();
        Log.Error(GameObject.Name + "You should prebake the explosion lists");
    }

    protected override void Start() { }

    protected override void OnEnable() { }

    protected override void OnDisable() => ResetObject();

    public virtual void OnCoreLoop_Reset() => ResetObject();

    public virtual void ResetObject()
    {
        // Only visibility changes here; the pieces keep their scattered pose and speed until the
        // next Explode puts them back.
        Model?.SetActive(true);
        ExplodedModel?.SetActive(false);
    }

    /// <summary>Bursts the prop from <paramref name="i_Center"/>: each piece back at rest, then thrown and spun.</summary>
    public virtual void Explode(Vector3 i_Center)
    {
        if (ExplodedModel == null) return;
        Model?.SetActive(false);
        ExplodedModel.SetActive(true);
        for (int i = 0; i < ExplodedModelPieces.Count; i++)
        {
            m_DummyPiece = ExplodedModelPieces[i];
            if (m_DummyPiece == null) continue;
            var t = m_DummyPiece.Transform;
            // A piece with no recorded position bursts from where it is. Rotation has no record,
            // so each piece starts from identity.
            if (i < ExplodedModelPiecesPos.Count) t.LocalPosition = ExplodedModelPiecesPos[i];
            t.LocalRotation = Quaternion.Identity;
            // Speed left from an earlier burst would add to the new one, so it is cleared before
            // the forces. The bodies were made kinematic when the lists were built and must be
            // released before they can be thrown.
            m_DummyPiece.Velocity = Vector3.Zero;
            m_DummyPiece.AngularVelocity = Vector3.Zero;
            m_DummyPiece.IsKinematic = false;
            float force = Rng.Range(ExplosionForceRange.X, ExplosionForceRange.Y);
            float up = Rng.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y);
            m_DummyPiece.AddExplosionForce(force, i_Center, ExplosionRadius, up, ForceMode.Impulse);
            m_DummyPiece.AddForce(new Vector3(Rng.Range(-HorizontalForce, HorizontalForce), 0, 0), ForceMode.Impulse);
            float a = Rng.Range(-Torque, Torque);
            float b = Rng.Range(-Torque, Torque);
            float d = Rng.Range(-Torque, Torque);
            m_DummyPiece.AddTorque(new Vector3(a, b, d), ForceMode.Impulse);
        }
    }

    /// <summary>
    /// Takes only direct children of the exploded model, adding a body where one is missing.
    /// Clearing both lists first lets it run again without duplicates and keeps their indices
    /// matched.
    /// </summary>
    private void BuildPieceLists()
    {
        ExplodedModelPieces.Clear();
        ExplodedModelPiecesPos.Clear();
        if (ExplodedModel == null) return;
        var t = ExplodedModel.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var body = child.GameObject.GetComponent<Rigidbody>() ?? child.GameObject.AddComponent<Rigidbody>();
            ExplodedModelPieces.Add(body);
            body.IsKinematic = true;
            ExplodedModelPiecesPos.Add(child.LocalPosition);
        }
    }

    /// <summary>
    /// Depth-first search that never tests the root itself: a match nested under the first child
    /// wins over a second child of the same name. Returns null when nothing matches.
    /// </summary>
    private static Transform? FindDescendant(Transform i_Root, string i_Name)
    {
        for (int i = 0; i < i_Root.ChildCount; i++)
        {
            var c = i_Root.GetChild(i);
            if (c.GameObject.Name == i_Name) return c;
            var deeper = FindDescendant(c, i_Name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
