using Engine.Core;
using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>
/// Gives an outlined object its id colour: when the object wakes, the first of its renderer's materials that has
/// "_ObjId" is replaced by a copy of its own whose "_ObjId" is the colour of <see cref="objectType"/>.
/// </summary>
public sealed class ObjectIdComponent : Behaviour
{
    public ObjectType objectType;
    public Renderer? myRenderer;
    private static int propId = -1;
    public Material? instanceMaterial;
    public Color color;

    /// <summary>Not used by the drawing.</summary>
    public int ObjectId { get; set; }

    private static int PropId => propId >= 0 ? propId : propId = Shader.PropertyToID("_ObjId");

    protected override void Awake() => SetupMaterial();

    public void SetupMaterial()
    {
        if (myRenderer is null) return;
        var materials = myRenderer.Materials;
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m is null || !m.HasProperty(PropId)) continue;
            instanceMaterial = new Material(m);
            materials[i] = instanceMaterial;
            myRenderer.Materials = materials;
            instanceMaterial.SetColor(PropId, ConvertToColor((uint)objectType));
            return;
        }
    }

    /// <summary>The id's bytes as a colour: red = bits 24–31, green 16–23, blue 8–15, alpha 0–7.</summary>
    public Color ConvertToColor(uint id)
    {
        color = new Color(((id >> 24) & 0xFF) / 255f, ((id >> 16) & 0xFF) / 255f, ((id >> 8) & 0xFF) / 255f, (id & 0xFF) / 255f);
        return color;
    }

    public void UpdateMaterial()
    {
        if (instanceMaterial is not null) instanceMaterial.SetColor(PropId, color);
    }
}
