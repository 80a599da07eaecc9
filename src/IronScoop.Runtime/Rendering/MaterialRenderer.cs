namespace IronScoop.Runtime;

/// <summary>A surface look: a tint over the mesh's vertex colours and a glow.</summary>
public sealed class Material(string name, Color tint, Color emissive = default)
{
    public string Name { get; } = name;
    public Color Tint { get; set; } = tint;
    public Color Emissive { get; set; } = emissive;

    public override string ToString() => Name;
}

/// <summary>
/// A renderer with a list of materials, one per slot. Our meshes have no sub-meshes, so each slot is
/// a part drawn by its own <see cref="MeshRenderer"/> (the body, the glass, the trim); giving the list
/// a new set of materials repaints every part at once. A list shorter than the slots leaves the
/// remaining parts as they are; extra materials are kept but draw nothing.
/// </summary>
public sealed class MaterialRenderer : Behaviour
{
    private Material[] _materials = [];

    /// <summary>The parts, in slot order.</summary>
    public MeshRenderer[] Slots = [];

    /// <summary>The material list (a copy); setting it repaints the parts.</summary>
    public Material[] Materials
    {
        get => (Material[])_materials.Clone();
        set => SetMaterials(value);
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material of slot <paramref name="index"/>.</summary>
    public Material MaterialAt(int index) => _materials[index];

    /// <summary>Takes <paramref name="materials"/> as the new list (copied) and repaints; allocates only when the length changes.</summary>
    public void SetMaterials(Material[] materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        if (_materials.Length != materials.Length) _materials = new Material[materials.Length];
        Array.Copy(materials, _materials, materials.Length);
        Apply();
    }

    private void Apply()
    {
        int n = Math.Min(Slots.Length, _materials.Length);
        for (int i = 0; i < n; i++)
        {
            var r = Slots[i];
            var m = _materials[i];
            if (r is null || m is null) continue;
            r.Tint = m.Tint;
            r.Emissive = m.Emissive;
        }
    }
}
