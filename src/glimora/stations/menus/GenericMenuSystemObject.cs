/*
 * Binds a menu entry to a reusable cell, loads the entry's look while the cell is shown, and drops
 * it after the cell has been hidden for a while. Initialize has to run first, because the shader
 * property ids come from it. Binding through DisplayGMSObject stores the wrapper and settings;
 * OnOpenUpdate then starts DisplayGMS, which awaits the look and copies its meshes or sprite into
 * the cell. Tick advances the load-in animation that swaps the placeholder for the content.
 * Because a cell can be rebound or pooled during the await, _wrapper is compared with the awaited
 * wrapper before a result is used.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One pooled cell of the item menu, or an item's look that a cell copies: the shown mesh or sprite, its shadow, a load placeholder and a tutorial icon.</summary>
public class GenericMenuSystemObject : MasterBehaviour
{
    const float _pushZAmount = -0.11f;
    const float _loadShadowPushZAmount = -0.1f;
    /// <summary>
    /// Seconds a cell may stay hidden before its look is unloaded, so a brief trip out of view
    /// costs no reload.
    /// </summary>
    const float UnloadAfterHidden = 0.5f;
    /// <summary>
    /// Loads that take longer than this many seconds may play the load-in; quicker ones appear at
    /// full size at once.
    /// </summary>
    const float SlowLoad = 0.1f;

    public Transform? root;
    public GenericMenuSystemObjectReferences defaultMeshReferences = new();
    public GenericMenuSystemObjectReferences transparentMeshReferences = new();
    public GeneriMenuSystemObjectSpriteReferences spriteReferences = new();
    public GenericMenuSystemObjectMeshShadow meshShadow = new();
    public GenericMenuSystemObjectMeshShadow loadingShadow = new();
    public Node? tutorialIcon;
    public Transform? tutorialIconTransform;
    public bool canDisplayTutorialIcon = true;
    public int listPriority;
    public float scaleMultiplier = 1f;
    public Vector3 positionOffset;
    /// <summary>
    /// On a pooled cell this flag and the three below are overwritten by the arriving look's
    /// values, so a value set by hand lasts until then.
    /// </summary>
    public bool canBeDragged = true;
    public bool canSelectOnHold = true;
    public bool closeOnSelect = true;
    public bool hideObjectOnCall = true;
    public bool poolable = true;
    public int contextId = -1;
    public GmsIndex gmsIndex;
    public float selectAnimationTime;
    public Vector2 dragOffset;
    public bool isBeingDraggedOut;
    public float appearAnimationTime = -1f;

    int _pushZId;
    int _transparencyId;
    IGenericMenuSystemObjectWrapper? _wrapper;
    /// <summary>
    /// Entry whose load is in flight, or null; it can differ from _wrapper after a rebind.
    /// </summary>
    IGenericMenuSystemObjectWrapper? _currentLoadingWrapper;
    GenericMenuSystemSettings? _menuSystemSettings;
    bool _isShowing;
    float _isNotShowingTime;
    Curve? _loadInCurve;
    float _loadInAnimationDuration = 0.2f;
    /// <summary>
    /// Progress from 0 to 1 while the load-in runs; -1 means no animation is running.
    /// </summary>
    float _loadInAnimationTime = -1f;
    float _loadInScaleMultiplier = 1f;
    /// <summary>
    /// Root scale at full size; the load-in multiplies it, so a new value takes effect when
    /// SetGMSObjectScale next runs.
    /// </summary>
    Vector3 _initScale = Vector3.One;

    public bool hasTutorial => _wrapper is not null && _wrapper.hasTutorial;

    public Vector3 initScale => Vector3.One;

    public IGenericMenuSystemObjectWrapper? wrapper => _wrapper;

    public bool isShowing => _isShowing;

    public float loadInAnimationTime => _loadInAnimationTime;

    public void Initialize()
    {
        tutorialIconTransform = tutorialIcon?.Transform;
        _pushZId = Shader.PropertyToID("_PushZ");
        _transparencyId = Shader.PropertyToID("_Transparency");
    }

    /// <summary>Binds the cell to an entry; the look itself is loaded only once the cell shows inside the frame.</summary>
    public virtual void DisplayGMSObject(IGenericMenuSystemObjectWrapper wrapper, GenericMenuSystemSettings settings)
    {
        StateReset();
        // Makes the next OnOpenUpdate(true) call DisplayGMS again, even when the same entry is
        // bound.
        _isShowing = false;
        // Rebinding the same entry keeps its look; a different entry first clears the content and
        // unloads the old one.
        if (_wrapper is not null && !ReferenceEquals(_wrapper, wrapper))
        {
            CleanGMSObject(false);
            _wrapper.Unload();
        }
        _wrapper = wrapper;
        // Stored before SetLoadingShadow runs, because SetGMSLoadIn reads the animation type from
        // this field.
        _menuSystemSettings = settings;
        SetLoadingShadow(wrapper, settings);
        tutorialIcon?.SetActive(settings.hasTutorial && wrapper.hasTutorial);
        UpdateTutorialAndLoadInPos();
    }

    /// <summary>For a cell that is its own look.</summary>
    public virtual void DisplayGMSObject(GenericMenuSystemSettings settings)
    {
        if (root is not null)
        {
            root.LocalRotation = Quaternion.Identity;
            _initScale = Vector3.One * scaleMultiplier * settings.contentScale;
            root.LocalScale = _initScale;
        }
        _menuSystemSettings = settings;
        StateReset();
        SetShadowPos(settings);
        tutorialIcon?.SetActive(false);
        UpdateTutorialAndLoadInPos();
    }

    public virtual void DisplayGMSObject(GenericMenuSystemObject? look, GenericMenuSystemSettings settings, bool useLoadIn)
    {
        // No look, for instance after a failed load: the content is cleared, but the placeholder
        // stays because this is not a full clean.
        if (look == null)
        {
            CleanGMSObject(false);
            return;
        }
        canBeDragged = look!.canBeDragged;
        canSelectOnHold = look.canSelectOnHold;
        closeOnSelect = look.closeOnSelect;
        hideObjectOnCall = look.hideObjectOnCall;
        scaleMultiplier = look.scaleMultiplier;
        positionOffset = look.positionOffset;
        // A sprite takes precedence over meshes and gets no mesh shadow; the kind not in use is
        // reset so nothing of the previous look remains.
        if (look.spriteReferences.spriteRenderer != null)
        {
            spriteReferences.SetGMSReference(look.spriteReferences, _pushZId, _pushZAmount);
            defaultMeshReferences.Reset();
            transparentMeshReferences.Reset();
            meshShadow.Reset();
        }
        else
        {
            spriteReferences.Reset();
            defaultMeshReferences.SetGMSReference(look.defaultMeshReferences, _pushZId, _pushZAmount);
            if (look.transparentMeshReferences.meshFilter != null)
            {
                transparentMeshReferences.SetGMSReference(look.transparentMeshReferences, _pushZId, _pushZAmount);
            }
            else
            {
                transparentMeshReferences.Reset();
            }
            if (settings.renderContentShadows)
            {
                // Reads the mesh from this cell's own references, so the copy above has to come
                // first.
                meshShadow.SetGMSReference(defaultMeshReferences.customMesh, settings.shadowMaterial, _pushZId, _pushZAmount);
                meshShadow.SetSilhouette((look.defaultMeshReferences.material ?? look.defaultMeshReferences.renderer?.SharedMaterial)?.MainTexture);
            }
            else
            {
                meshShadow.Reset();
            }
        }
        var shownBy = look.defaultMeshReferences.renderer != null
            ? look.defaultMeshReferences.renderer!.Transform
            : look.spriteReferences.spriteRenderer != null ? look.spriteReferences.spriteRenderer!.Transform : null;
        if (root is not null)
        {
            root.Rotation = shownBy?.Rotation ?? Quaternion.Identity;
            // World scale of the shown renderer times both factors: 2 with a multiplier of 1.5 and
            // a content scale of 0.5 gives 1.5. Root takes it on when SetGMSLoadIn runs below.
            _initScale = (shownBy?.LossyScale ?? Vector3.One) * look.scaleMultiplier * settings.contentScale;
            root.LocalPosition = positionOffset;
        }
        // Follows the rotation change, since the shadow offset is converted into root's space.
        SetShadowPos(settings);
        if (useLoadIn)
        {
            // Zero starts the animation in Tick; the call below applies the first state at once,
            // so the content does not flash at full size.
            _loadInAnimationTime = 0f;
            SetGMSLoadIn(0f);
        }
        else
        {
            _loadInAnimationTime = -1f;
            SetGMSLoadIn(1f);
        }
    }

    public void OnOpenUpdate(bool show)
    {
        if (show)
        {
            if (!_isShowing)
            {
                _isShowing = true;
                // Not awaited, so the caller is not held up by the load; DisplayGMS itself catches
                // what the wrapper's load throws.
                _ = DisplayGMS();
            }
            _isNotShowingTime = 0f;
            return;
        }
        if (!_isShowing)
        {
            return;
        }
        // Hidden time adds up across calls and returns to zero on the next show, so separate short
        // gaps never add together.
        _isNotShowingTime += GameTime.DeltaTime;
        if (_isNotShowingTime > UnloadAfterHidden)
        {
            _isShowing = false;
            UnloadGMS();
        }
    }

    async Task DisplayGMS()
    {
        var wrapper = _wrapper;
        var settings = _menuSystemSettings;
        if (wrapper is null || settings is null)
        {
            return;
        }
        if (wrapper.useLoadInAnimation)
        {
            SetGMSLoadIn(0f);
            SetLoadingShadow(wrapper, settings);
        }
        // A load of this entry is already running and will apply its result when it ends, so
        // hiding and showing again starts no second one.
        if (ReferenceEquals(_currentLoadingWrapper, wrapper))
        {
            return;
        }
        var started = GameTime.Time;
        _currentLoadingWrapper = wrapper;
        GenericMenuSystemObject? look;
        try
        {
            look = await wrapper.GetGenericMenuSystemObject();
        }
        catch (Exception e)
        {
            // A failed load ends only that load; the cell stays empty.
            Log.Exception(e, this);
            look = null;
        }
        // A rebind may have started a newer load; its mark must survive. If A ends while B is
        // loading, the field stays B.
        if (ReferenceEquals(_currentLoadingWrapper, wrapper))
        {
            _currentLoadingWrapper = null;
        }
        if (IsDestroyed)
        {
            return;
        }
        if (ReferenceEquals(_wrapper, wrapper))
        {
            // The wait must exceed 0.1 s and both entry and settings must allow animation: 0.3 s
            // can animate, 0.05 s does not.
            var useLoadIn = GameTime.Time - started > SlowLoad && wrapper.useLoadInAnimation && settings.useLoadInAnimation;
            // A null look goes through even on a hidden cell, to clear it; a look arriving after
            // the cell was hidden too long is unloaded instead.
            if (_isShowing || look == null)
            {
                DisplayGMSObject(look, settings, useLoadIn);
            }
            else
            {
                UnloadGMS();
            }
        }
        else
        {
            // The cell was rebound or pooled during the load, so the late result is released and
            // the current content is left alone.
            wrapper.Unload();
        }
    }

    /// <summary>
    /// Keeps _wrapper bound, so the cell can load the same entry again when it is next shown.
    /// </summary>
    void UnloadGMS()
    {
        CleanGMSObject(false);
        _wrapper?.Unload();
        if (_wrapper is { useLoadInAnimation: true })
        {
            // Comes after the clean, which sets root's scale to one; this shrinks the content to
            // nothing and brings the placeholder to full size.
            SetGMSObjectScale(0f, true);
        }
    }

    public void OnReturnToPool()
    {
        // A cell that is its own look has no wrapper and keeps its meshes. Clearing _wrapper also
        // makes a load still in flight unload its result when it ends.
        if (_wrapper is not null)
        {
            CleanGMSObject(true);
            _wrapper.Unload();
            _wrapper = null;
        }
        _isShowing = false;
        _loadInAnimationTime = -1f;
        SetGMSObjectScale(1f, true);
    }

    /// <summary>
    /// Also hides the tutorial icon, so callers that want it must switch it on afterwards.
    /// </summary>
    public void StateReset()
    {
        isBeingDraggedOut = false;
        appearAnimationTime = -1f;
        selectAnimationTime = 0f;
        dragOffset = Vector2.Zero;
        tutorialIcon?.SetActive(false);
    }

    /// <summary>
    /// The placeholder is dropped on a full clean alone, since otherwise it still has to stand in
    /// for content being loaded.
    /// </summary>
    public virtual void CleanGMSObject(bool fullClean)
    {
        defaultMeshReferences.Reset();
        transparentMeshReferences.Reset();
        spriteReferences.Reset();
        meshShadow.Reset();
        positionOffset = Vector3.Zero;
        if (root is not null)
        {
            root.LocalRotation = Quaternion.Identity;
            root.LocalScale = Vector3.One;
        }
        if (fullClean)
        {
            loadingShadow.Reset();
        }
    }

    public virtual void SetLoadingShadow(IGenericMenuSystemObjectWrapper? wrapper, GenericMenuSystemSettings settings)
    {
        if (settings.useLoadInAnimation)
        {
            loadingShadow.SetGMSReference(settings.loadInMesh, settings.loadInMaterial, _pushZId, _loadShadowPushZAmount);
            if (loadingShadow.transform is not null)
            {
                loadingShadow.transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
            }
            _loadInCurve = settings.loadInAnimationCurve;
            _loadInAnimationDuration = settings.loadInAnimationDuration;
            _loadInScaleMultiplier = settings.loadInAnimationScaleMultiplier;
            // Shows the placeholder in place of the content without starting the timer; that
            // happens when a look is displayed with load-in.
            SetGMSLoadIn(0f);
        }
        else
        {
            loadingShadow.Reset();
            _loadInAnimationTime = -1f;
            SetGMSLoadIn(1f);
        }
    }

    public virtual void SetShadowPos(GenericMenuSystemSettings settings)
    {
        if (meshShadow.transform is null)
        {
            return;
        }
        // Converting the offset keeps the shadow falling the same way however the content is
        // turned: with root rotated 180 degrees about Z, (0.1, -0.1) becomes (-0.1, 0.1).
        var local = root is not null ? root.InverseTransformDirection(settings.shadowOffset) : settings.shadowOffset;
        meshShadow.transform.LocalPosition = new Vector3(local.X, local.Y, -0.05f);
        meshShadow.transform.LocalScale = new Vector3(settings.shadowScale);
    }

    /// <summary>
    /// Takes progress from 0, placeholder shown, to 1, content shown. Fading keeps both at full
    /// size and changes transparency; otherwise, also when no settings are bound, scale does the
    /// work.
    /// </summary>
    void SetGMSLoadIn(float d)
    {
        if (_menuSystemSettings?.loadInAnimationType == GenericMenuSystemSettings.LoadInAnimationType.Transparency)
        {
            SetGMSObjectTransprancy(d);
            SetGMSObjectScale(1f, false);
        }
        else
        {
            SetGMSObjectScale(d, true);
        }
    }

    void SetGMSObjectScale(float s, bool scalePlaceholder)
    {
        if (root is not null)
        {
            root.LocalScale = _initScale * s;
        }
        if (loadingShadow.transform is not null)
        {
            // With s at 0.25 and scalePlaceholder set, the content has a quarter of its size and
            // the placeholder 0.75 times its multiplier; without the flag both use s.
            loadingShadow.transform.LocalScale = new Vector3((scalePlaceholder ? 1f - s : s) * _loadInScaleMultiplier);
        }
    }

    void SetGMSObjectTransprancy(float t)
    {
        defaultMeshReferences.SetMaterialFloat(_transparencyId, t);
        transparentMeshReferences.SetMaterialFloat(_transparencyId, t);
        spriteReferences.SetMaterialFloat(_transparencyId, t);
        loadingShadow.SetMaterialFloat(_transparencyId, 1f - t);
        if (loadingShadow.renderer != null)
        {
            // Once the content is fully opaque the placeholder is switched off rather than drawn
            // invisibly.
            loadingShadow.renderer!.Enabled = loadingShadow.material is not null && !GameMath.Approximately(1f - t, 0f);
        }
    }

    void UpdateTutorialAndLoadInPos()
    {
        if (_menuSystemSettings is not null)
        {
            // Subtracts the look's own shift: an icon offset of 1 with a position offset of 0.2
            // leaves 0.8 along that axis.
            SetTutorialAndLoadInPos(_menuSystemSettings.tutorialIconOffset - positionOffset);
        }
    }

    void SetTutorialAndLoadInPos(Vector3 worldOffset)
    {
        // Depends on the cell's current transform, which is why Tick repeats it.
        var local = Transform.InverseTransformVector(worldOffset);
        if (tutorialIconTransform is not null)
        {
            tutorialIconTransform.LocalPosition = local;
        }
        if (loadingShadow.transform is not null)
        {
            loadingShadow.transform.LocalPosition = local;
        }
    }

    public virtual void MarkAsUsed()
    {
        if (_wrapper is null || !_wrapper.hasTutorial || _menuSystemSettings is not { hasTutorial: true })
        {
            return;
        }
        _wrapper.MarkAsUsed();
        // Asks the wrapper again, because marking the entry as used may have changed its answer.
        tutorialIcon?.SetActive(_menuSystemSettings.hasTutorial && _wrapper.hasTutorial);
    }

    public override void Tick()
    {
        if (_loadInAnimationTime >= 0f)
        {
            // Time is scaled by the duration: a 0.02 s frame with 0.2 s adds 0.1. A duration of
            // zero or less adds 1 and finishes in one tick.
            _loadInAnimationTime += _loadInAnimationDuration > 0f ? GameTime.DeltaTime / _loadInAnimationDuration : 1f;
            float a;
            if (_loadInAnimationTime >= 1f)
            {
                _loadInAnimationTime = -1f;
                // The end state is exactly 1 whatever the curve's last value is; without a curve
                // or keys, progress is linear.
                a = 1f;
            }
            else
            {
                a = _loadInCurve is { Length: > 0 } curve ? curve.Evaluate(_loadInAnimationTime) : _loadInAnimationTime;
            }
            SetGMSLoadIn(a);
        }
        UpdateTutorialAndLoadInPos();
    }
}
