using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// Base of every display the host draws. A live renderer (enabled, on an active object) is registered
/// with the world's <see cref="RenderWorld"/> and appears in each <see cref="RenderList"/> it builds;
/// sorting is by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then the object's world z
/// (lower z is nearer and drawn on top), then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayer = SortingLayers.DefaultLayer;
    private int _layerIndex;
    private int _layerVersion = -1;

    internal int RegistryIndex = -1;

    /// <summary>Name of the sorting layer; an unknown name draws on "Default".</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value ?? SortingLayers.DefaultLayer;
            _layerVersion = -1;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Position of <see cref="SortingLayer"/> in the world's list.</summary>
    public int SortingLayerIndex
    {
        get
        {
            var layers = World.Rendering.SortingLayers;
            if (_layerVersion != layers.Version)
            {
                _layerIndex = layers.Resolve(_sortingLayer);
                _layerVersion = layers.Version;
            }
            return _layerIndex;
        }
    }

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);

    /// <summary>Appends this display's items; called once per <see cref="RenderWorld.BuildRenderList"/>.</summary>
    internal abstract void AppendDrawItems(RenderList list);
}
