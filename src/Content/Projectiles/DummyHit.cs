using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Content.Projectiles;

/// <summary>One hit a <see cref="TargetDummy"/> took, as it was dealt.</summary>
public readonly record struct DummyHit(int Damage, Vector2 Force, GameObject? Instigator, Vector3 HitPoint, int Frame);
