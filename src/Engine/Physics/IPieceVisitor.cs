namespace Scrollrunner.Engine.Physics;

/// <summary>Receives the pieces whose bounds meet an area query; returns false to stop early.</summary>
internal interface IPieceVisitor
{
    bool Visit(ColliderPiece piece);
}

/// <summary>Receives the pieces along a ray, roughly nearest first; returns how far the ray still needs to look.</summary>
internal interface IRayVisitor
{
    float VisitAlongRay(ColliderPiece piece);
}
