namespace Halfspin.Engine;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with the lit shader. Only enabled renderers on active
/// objects are drawn. <see cref="Material"/> gives this renderer its own copy of the shared material on
/// first use (so colour changes stay local); <see cref="SharedMaterial"/> is the material as assigned.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material m_SharedMaterial = DefaultMaterial;
    private Material? m_Instance;
    private MeshFilter? m_Filter;

    /// <summary>The grey material renderers start with.</summary>
    public static Material DefaultMaterial { get; } = Material.Lit(new Color(0.8f, 0.8f, 0.8f), "Default");

    public Material SharedMaterial
    {
        get => m_Instance ?? m_SharedMaterial;
        set
        {
            m_SharedMaterial = value ?? DefaultMaterial;
            m_Instance = null;
        }
    }

    public Material Material
    {
        get => m_Instance ??= new Material(m_SharedMaterial) { Name = m_SharedMaterial.Name + " (Instance)" };
        set
        {
            m_SharedMaterial = value ?? DefaultMaterial;
            m_Instance = null;
        }
    }

    /// <summary>
    /// Metres from the camera to the mesh's centre below which it fades out, gone at half that (0: only the camera's
    /// own near fade applies). For large pieces the view passes under, such as a banner across the course.
    /// The static batcher leaves such renderers on their own.
    /// </summary>
    public float FadeBelowDistance { get; set; }

    /// <summary>Kept for scene data; this renderer draws no shadows.</summary>
    public bool CastShadows { get; set; }

    public bool ReceiveShadows { get; set; }

    /// <summary>Layer bit of the object, so cameras can leave layers out.</summary>
    internal int LayerMask => 1 << (GameObject.Layer & 31);

    internal MeshFilter? Filter
    {
        get
        {
            if (m_Filter == null || m_Filter.IsDestroyed) m_Filter = GetComponent<MeshFilter>();
            return m_Filter;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.MeshRenderers.Add(this);
    protected internal override void OnDisable() => RenderRegistry.MeshRenderers.Remove(this);
}
