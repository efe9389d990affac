/*
 * Holds the values GenericMenuSystemUI reads when it binds a control and again on each Tick, so
 * changes to most layout values show while the menu is open. Binding also writes here: it clamps
 * the content row and column limits in place, for all controls that share the object.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>How one tool control's item menu is laid out, animated and touched; shared by the controls that point to it.</summary>
public sealed class GenericMenuSystemSettings
{
    /// <summary>How a loaded item takes the place of its placeholder.</summary>
    public enum LoadInAnimationType
    {
        ShrinkAndGrow = 0,
        Transparency = 1,
    }

    public string name = "";
    /// <summary>
    /// Sets the frame height with padding and spacing: 0.16 + 0.2 * (3 - 1) = 0.56 by default.
    /// </summary>
    public int frameSizeRows = 3;
    public int frameSizeColumns = 1;
    public Vector3 basePositionOffset = new(0f, 0.2f, 0f);
    public float padding = 0.16f;
    public bool hasArrow = true;
    /// <summary>
    /// In seconds, like the three times below; zero or less finishes the movement in one frame.
    /// </summary>
    public float openingTime = 0.5f;
    public float closingTime = 0.3f;
    public float pendingOpeningTime = 0.25f;
    public float pendingClosingTime = 0.18f;
    public int contentMaxRows = 999;
    public int contentMaxColumns = 1;
    public GenericMenuSystemUI.ItemSelectionScrollType scrollType = GenericMenuSystemUI.ItemSelectionScrollType.Vertical;
    /// <summary>
    /// Added to the scroll range, so the last cells can move further into the frame.
    /// </summary>
    public Vector2 scrollPadding;
    public Vector3 contentOffset;
    public Vector2 contentSpacing = new(0.2f, 0.2f);
    public float contentScale = 0.3f;
    public float selectionScale = 1.1f;
    public float selectionTime = 0.3f;
    public float unselectionTime = 0.2f;
    public Curve selectionCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve unselectionCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Vector3 tutorialIconOffset;
    public float tutorialIconScale;
    public bool hasHorizontalDivider;
    public Vector2 sectionDistance;
    /// <summary>
    /// At 0.5, here and for the item distance, the panels of neighbouring sections meet halfway
    /// across the gap between them.
    /// </summary>
    public float sectionBackgroundAlignmentSectionDistance = 0.5f;
    public float sectionBackgroundAlignmentItemDistance = 0.5f;
    public float sectionBackgroundExtraMod;
    public Material? frameMaterial;
    public Material? shadowMaterial;
    public bool renderContentShadows = true;
    public Vector3 shadowOffset;
    public float shadowScale = 1f;
    public Mesh? loadInMesh;
    public Material? loadInMaterial;
    public Curve loadInAnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float loadInAnimationDuration;
    public float loadInAnimationScaleMultiplier = 1f;
    public LoadInAnimationType loadInAnimationType = LoadInAnimationType.ShrinkAndGrow;
    public bool hasTutorial = true;
    public bool closeOnContentSelect = true;
    /// <summary>
    /// Covers cells called by holding as well as those pulled out.
    /// </summary>
    public bool closeOnContentDragSelect;
    public bool rememberMenuScrollPosition = true;
    public bool canDragObjects = true;
    public bool canCallObjectsByTouchTimer = true;
    public bool hideObjectOnCall = true;
    public bool useLoadInAnimation = true;
    public SAEffect? menuOpenSound;
    public SAEffect? menuCloseSound;
}
