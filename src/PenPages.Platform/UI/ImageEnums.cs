namespace PenPages.Platform;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>Fill origins of <see cref="FillMethod.Radial90"/>: the corner the fill turns about.</summary>
public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>Fill origins of <see cref="FillMethod.Radial180"/>: the edge whose middle the fill turns about.</summary>
public enum Origin180 { Bottom, Left, Top, Right }

/// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: where the fill starts around the centre.</summary>
public enum Origin360 { Bottom, Right, Top, Left }
