using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Character;

/// <summary>
/// An afterimage trail: while <see cref="allowGhost"/> is on, every <see cref="spacing"/> + 1 frames a
/// still copy of the character's sprite is left where the character stands, at most
/// <see cref="trailSize"/> of them, fading from the newest to the oldest.
/// </summary>
/// <remarks>
/// Copies are free-standing objects this component owns. A copy that leaves the trail is switched off
/// and kept for the next tick rather than destroyed, so a running trail allocates nothing; all of them
/// are destroyed with the component. A copy's scale is the copied display's own world scale, so a
/// character that faces left by a negative scale leaves copies that face left too, whether its display
/// sits on the character's object or on a child of it.
/// </remarks>
public sealed class GhostSprites : Behaviour
{
    public const string CopySuffix = " - GhostSprite";

    private const float DepthStep = 0.0001f;

    public SpriteRenderer? spriteRenderer;
    public int trailSize = 20;
    public int spacing;
    public Color color = new(255f, 255f, 255f, 100f);
    public List<SpriteMaterial?> ghostMaterial = new();
    public int ghostSpriteSortingOrder;
    public bool renderOnMotion;
    public bool colorAlphaOverride;
    public float alphaFluctuationOverride;
    public int alphaFluctuationDivisor;

    public bool allowGhost;
    public int spacingCounter;
    public SpriteRenderer? character;
    public readonly List<GameObject> ghostList = new();
    public bool hasRigidBody2D;
    public float alpha;
    public bool killSwitch;
    public int spriteSorting;

    private readonly Stack<GameObject> _spare = new();
    private string _copyName = "";

    protected override void OnStart()
    {
        allowGhost = false;
        spriteSorting = trailSize;
        character = FindCharacter();
        ghostMaterial.RemoveAll(m => m == null);
        if (ghostMaterial.Count == 0 && character != null) ghostMaterial.Add(SpriteMaterial.Of(character));
        alpha = color.A;
        if (spacing < 0) spacing = 0;
        hasRigidBody2D = GetComponent<RigidBody>() != null;
        ghostMaterial.Reverse();
        _copyName = GameObject.Name + CopySuffix;
    }

    protected override void OnUpdate()
    {
        if (!allowGhost)
        {
            ClearTrail();
            return;
        }
        if (killSwitch) return;
        if (spacingCounter < spacing)
        {
            spacingCounter++;
            return;
        }

        var source = spriteRenderer.Exists() ? spriteRenderer!.Transform : Transform;
        var position = source.Position;
        if (ghostList.Count >= trailSize && ghostList.Count > 0) RemoveOldest();
        MakeCopy(position);
        Restyle();
        spacingCounter = 0;
    }

    protected override void OnDestroy() => KillSwitchEngage();

    /// <summary>Stops the trail for good and removes every copy.</summary>
    public void KillSwitchEngage()
    {
        killSwitch = true;
        foreach (var copy in ghostList) World.Destroy(copy);
        ghostList.Clear();
        while (_spare.Count > 0) World.Destroy(_spare.Pop());
    }

    private SpriteRenderer? FindCharacter() => spriteRenderer.Exists() ? spriteRenderer : GetComponent<SpriteRenderer>();

    private void MakeCopy(Vector3 position)
    {
        if (renderOnMotion && hasRigidBody2D)
        {
            var body = GetComponent<RigidBody>();
            if (body != null && body.Velocity.LengthSquared() < 1e-10f)
            {
                if (ghostList.Count > 0) RemoveOldest();
                return;
            }
        }

        character = FindCharacter();
        var copy = TakeCopyObject();
        var copyTransform = copy.Transform;
        copyTransform.Position = position;
        if (character != null)
        {
            var scale = character.Transform.LossyScale;
            copyTransform.LocalScale = new Vector3(scale.X, scale.Y, character.Transform.LocalScale.Z);
        }
        copyTransform.Rotation = Transform.Rotation;

        var display = copy.GetComponent<SpriteRenderer>()!;
        if (character != null)
        {
            display.Sprite = character.Sprite;
            display.FlipX = character.FlipX;
            display.SortingLayer = character.SortingLayer;
        }
        display.SortingOrder = ghostSpriteSortingOrder - spriteSorting;
        spriteSorting--;
        if (spriteSorting <= 0) spriteSorting = trailSize;
        ghostList.Add(copy);
    }

    private GameObject TakeCopyObject()
    {
        while (_spare.Count > 0)
        {
            var spare = _spare.Pop();
            if (!spare.Exists()) continue;
            spare.SetActive(true);
            return spare;
        }
        var copy = World.CreateObject(_copyName);
        copy.AddComponent<SpriteRenderer>();
        return copy;
    }

    private void Restyle()
    {
        var n = ghostList.Count;
        if (n == 0) return;
        var m = ghostMaterial.Count;
        var top = colorAlphaOverride ? alphaFluctuationOverride : alpha;
        var step = colorAlphaOverride && alphaFluctuationDivisor != 0
            ? alphaFluctuationOverride / alphaFluctuationDivisor
            : alpha / n;
        var opacity = top;
        var baseZ = Transform.Position.Z;
        for (var i = n - 1; i >= 0; i--)
        {
            opacity -= step;
            var copy = ghostList[i];
            var display = copy.GetComponent<SpriteRenderer>();
            if (display != null)
            {
                display.Color = new Color(color.R, color.G, color.B, opacity);
                if (m > 0)
                {
                    var index = Math.Clamp(i / ((n - 1) / m + 1), 0, m - 1);
                    ghostMaterial[index]?.ApplyTo(display);
                }
            }
            var p = copy.Transform.Position;
            copy.Transform.Position = new Vector3(p.X, p.Y, baseZ + i * DepthStep);
        }
    }

    private void RemoveOldest()
    {
        var oldest = ghostList[0];
        ghostList.RemoveAt(0);
        PutAway(oldest);
    }

    private void ClearTrail()
    {
        for (var i = 0; i < ghostList.Count; i++) PutAway(ghostList[i]);
        ghostList.Clear();
    }

    private void PutAway(GameObject copy)
    {
        if (!copy.Exists()) return;
        copy.SetActive(false);
        _spare.Push(copy);
    }
}
