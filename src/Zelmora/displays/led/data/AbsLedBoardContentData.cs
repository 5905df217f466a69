namespace Zelmora.Train.Led;

/// <summary>A node of a region's content tree: a page, or a node that chooses or strings pages together. Nodes are shared, read-only assets.</summary>
public abstract class AbsLedBoardContentData : Asset;
