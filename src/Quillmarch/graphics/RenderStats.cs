namespace Quillmarch.Graphics;

// What the last SceneRenderer.Draw did.
public struct RenderStats
{
    public int Items;
    public int Culled;              // items the camera could not show, left undrawn
    public int MeshDraws;           // single DrawMesh calls
    public int InstancedBatches;    // DrawMeshInstanced calls
    public int InstancedItems;
    public int Particles;
    public int TrailSegments;
    public int PointLights;
}
