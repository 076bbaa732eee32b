using System.Collections;
using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Tweening;
using Tamber.Tasking;

namespace Tamber;

/// <summary>
/// Builds the cabin at run time from its row list: a front piece, then one piece per row, placing every
/// purchasable element on the way with its saved or default state. Buying an extension reveals the next
/// stretch; the tutorial hooks open the first stretch and the two front stations.
/// </summary>
public sealed class Airplane : Component
{
    /// <summary>
    /// AirplaneLayout.columns reads this: TwoWay makes three seat columns, OneWay two.
    /// </summary>
    public enum Layout
    {
        OneWay = 0,
        TwoWay = 1,
    }

    /// <summary>
    /// The three task keys are looked up in the saved task dictionary, so changing a string makes
    /// existing saves look as if that task had not been reached.
    /// </summary>
    public const string CommandTaskKey = "Command FTUE";
    public const string CaptaineUpgradeTaskKey = "Unlock Captaine Upgrade";
    public const string WaiterUpgradeTaskKey = "Unlock Waiter Upgrade";
    private const float RevealDrop = 2.5f;
    private const float StationShowSeconds = 2f;
    private const float RevealDuration = 0.55f;
    /// <summary>
    /// Delay between neighbouring pieces of one reveal: the piece of order 3 starts 0.21 s after
    /// the first.
    /// </summary>
    private const float RevealStagger = 0.07f;

    internal AirplaneLayout m_layout = new();
    internal Transform m_seatContainer = null!;
    internal Transform m_extensionContainer = null!;
    internal AirplaneBase m_base = null!;
    internal Transform m_visual = null!;
    internal Transform m_end = null!;
    internal Transform m_center = null!;
    internal Transform m_backWall = null!;
    internal ICabinBuilder m_builder = null!;

    /// <summary>The floors that belong to no row piece: the galley's and the strip in front of the back wall.</summary>
    internal BoxCollider[] m_fixedFloors = [];

    /// <summary>
    /// Indexed [column, row]. The build fills column 0 and the last column, so with three columns
    /// the middle one stays null. Before the build it is 0 by 0, which makes SeatRow return at
    /// once.
    /// </summary>
    public SeatsToUnlock?[,] seatsToUnlock { get; private set; } = new SeatsToUnlock?[0, 0];
    internal ExtensionGroup?[] m_extensionGroups = [];
    /// <summary>
    /// Sized by the authored templates rather than by the rows, so entries beyond the last
    /// transition stay null.
    /// </summary>
    internal TransitionObject?[] m_transitionObjects = [];
    internal GeneratorToUnlock?[] m_generators = [];
    internal UpgradeToUnlock?[] m_upgradesUnlockable = [];
    internal NewPlaneUnlockable? m_newPlane;
    /// <summary>
    /// Index 0 is the front piece, so the piece of row i is at i + 1; Extend and the wing placement
    /// rely on that offset.
    /// </summary>
    private readonly List<ExtensionVisual> m_pieces = new();
    private readonly List<BoxCollider> m_colliders = new();
    private Action? m_onLevelStart;
    private Action<int>? m_onExtend;

    /// <summary>Raised once the passengers are placed at the start of play; a level with a floor takes off.</summary>
    [field: ThreadStatic] public static event Action? onCharacterPlaced;

    internal static void ResetStatics() => onCharacterPlaced = null;

    /// <summary>Raised when the walkable floor or the static obstacles change: after the build, a reveal, or a bought element.</summary>
    public event Action? onWalkableAreaChanged;

    public bool isBuilt { get; private set; }
    public AirplaneLayout layout => m_layout;
    public int seatRowCount => m_layout.seatRowCount;
    public IReadOnlyList<ExtensionGroup?> extensionGroups => m_extensionGroups;
    public IReadOnlyList<TransitionObject?> transitionObjects => m_transitionObjects;
    public IReadOnlyList<GeneratorToUnlock?> generators => m_generators;
    public IReadOnlyList<UpgradeToUnlock?> upgradesUnlockable => m_upgradesUnlockable;
    public NewPlaneUnlockable? newPlane => m_newPlane;

    /// <summary>The front piece first, then the piece of each built row.</summary>
    public IReadOnlyList<ExtensionVisual> pieces => m_pieces;

    public Transform end => m_end;
    public Transform center => m_center;

    protected override void OnCreate()
    {
        // onLevelStart is reached through the type and outlives this component, so the handler is
        // kept in a field and taken off again in OnDestroy; otherwise the event would keep calling
        // into a destroyed cabin.
        m_onLevelStart = PlaceCharactersOnSeat;
        GameManager.onLevelStart += m_onLevelStart;
    }

    protected override void OnDestroy() => GameManager.onLevelStart -= m_onLevelStart;

    protected override void OnStart() => StartRoutine(BuildCR());

    private IEnumerator BuildCR()
    {
        Clear();
        // One frame passes between destroying the old children and asking for the new build.
        yield return null;
        // The build reads configuration and saved data, so it is passed on as a callback instead
        // of being called here.
        GameConfig.RegisterOnInitializedCallback(InitExtension);
    }

    public void Clear()
    {
        DestroyChildren(m_seatContainer);
        DestroyChildren(m_extensionContainer);
        m_pieces.Clear();
        // InitExtension returns early while this is true, so a rebuild needs the reset.
        isBuilt = false;
    }

    private void DestroyChildren(Transform parent)
    {
        // Runs backwards so that the remaining indices stay valid if a child leaves the list as it
        // is destroyed.
        for (int i = parent.ChildCount - 1; i >= 0; i--) Engine.Destroy(parent.GetChild(i).SceneObject);
    }

    // --- build ---

    /// <summary>Lays the cabin out once: the front stations, the front piece, the rows with their elements, the wings and the back wall.</summary>
    public void InitExtension()
    {
        if (isBuilt) return;
        var tasks = ApplicationManager.datas.savedDatas.taskSavesDictionary;
        AllocateElements();
        PlaceFrontStations(tasks);
        CreatePiece(ExtensionVisual.Type.Corridor, m_layout.extensionStartDepth, 0.5f, true);
        float end = LayRows(tasks.ContainsKey(CommandTaskKey));
        AddWingsBehindFirstTransition();
        PlaceEnd(end);
        isBuilt = true;
        onWalkableAreaChanged?.Invoke();
    }

    private void AllocateElements()
    {
        var layout = m_layout;
        seatsToUnlock = new SeatsToUnlock?[layout.columns, layout.seatRowCount];
        m_extensionGroups = new ExtensionGroup?[layout.extensionGroupCount];
        m_transitionObjects = new TransitionObject?[layout.interestSpots.Length];
        m_generators = new GeneratorToUnlock?[layout.generatorToUnlock.Length];
        m_upgradesUnlockable = new UpgradeToUnlock?[layout.upgrades.Length];
        m_onExtend ??= Extend;
    }

    /// <summary>The two front dispensers and the two front stations, open as far as the saved tutorial steps opened them.</summary>
    private void PlaceFrontStations(TaskSaves tasks)
    {
        var layout = m_layout;
        m_generators[0] = CreateGenerator(0, layout.frontGeneratorPositions[0], 0, UnlockableState.Unlocked);
        m_generators[1] = CreateGenerator(1, layout.frontGeneratorPositions[1], 0, UnlockableState.Unlocking);
        m_upgradesUnlockable[0] = CreateStation(0, layout.captaineUpgradePosition, 0, tasks.ContainsKey(CaptaineUpgradeTaskKey) ? UnlockableState.Unlocking : UnlockableState.Locked);
        m_upgradesUnlockable[1] = CreateStation(1, layout.waiterUpgradePosition, 0, tasks.ContainsKey(WaiterUpgradeTaskKey) ? UnlockableState.Unlocking : UnlockableState.Locked);
        // The tasks that opened them ran in an earlier session; an open station is still guided to after a restart.
        foreach (var station in m_upgradesUnlockable.AsSpan(0, 2))
            if (station is { element.state: UnlockableState.Unlocking }) GuideToStation(station);
    }

    /// <summary>Where the row layout stands while the rows are laid, front to back.</summary>
    private struct RowCursor
    {
        /// <summary>The front edge of the next piece, in the pieces' units.</summary>
        public float depth;
        /// <summary>The back edge of the last shown piece.</summary>
        public float end;
        /// <summary>Rows shown from the start: three, plus the stretches behind bought extensions.</summary>
        public int visibleRows;
        public int seatRows;
        public int extensionGroups;
        public int kitchens;
        public int spots;
    }

    /// <summary>One piece per row with its elements; the rows past the shown stretch stay hidden. Returns the back edge of the shown cabin.</summary>
    private float LayRows(bool commandDone)
    {
        var layout = m_layout;
        var rows = layout.rowsType;
        var at = new RowCursor
        {
            depth = layout.extensionStartDepth + 0.5f * layout.extensionDepthOffset,
            end = layout.extensionStartDepth,
            visibleRows = 3,
        };
        for (int i = 0; i < rows.Length && i < 100; i++)
        {
            int seatRow = at.seatRows;
            var type = rows[i];
            float pieceDepth = layout.extensionDepthScale * ExtensionVisual.DepthMultiplierOf(type);
            var piece = CreatePiece(type, at.depth, pieceDepth, false);
            at.depth += layout.extensionDepthOffset * pieceDepth;
            int visibleSeatRows = at.visibleRows - at.extensionGroups - at.kitchens;
            var defaultState = seatRow == 0 ? UnlockableState.Unlocked
                : seatRow < visibleSeatRows && commandDone ? UnlockableState.Unlocking : UnlockableState.Locked;
            bool shown = type switch
            {
                ExtensionVisual.Type.Corridor => LaySeatRow(piece, ref at, defaultState),
                ExtensionVisual.Type.Kitchen => LayKitchen(ref at, pieceDepth),
                ExtensionVisual.Type.Transition => LayTransition(piece, i, ref at, commandDone, visibleSeatRows, defaultState),
                _ => false,
            };
            if (shown || seatRow < visibleSeatRows) at.end = at.depth;
            else piece.SceneObject.SetActive(false);
            if (at.seatRows >= layout.seatRowCount) break;
        }
        return at.end;
    }

    /// <summary>A pair of seats, and the new plane's pad behind the last row.</summary>
    private bool LaySeatRow(ExtensionVisual piece, ref RowCursor at, UnlockableState state)
    {
        int row = at.seatRows++;
        seatsToUnlock[0, row] = CreateSeats(row, 0, piece.GetSeatTarget(0).Position, state);
        seatsToUnlock[m_layout.columns - 1, row] = CreateSeats(row, 1, piece.GetSeatTarget(1).Position, state);
        if (row >= m_layout.seatRowCount - 1)
            m_newPlane = CreateNewPlane(piece.unlockableTarget.Position + new Vector3(0f, 0f, 0.5f * m_layout.extensionDepthScale * m_layout.extensionDepthOffset));
        return false;
    }

    /// <summary>Two dispensers facing each other across the kitchen, and the kitchen's station.</summary>
    private bool LayKitchen(ref RowCursor at, float pieceDepth)
    {
        var layout = m_layout;
        int first = 2 * ++at.kitchens;
        float middle = layout.visualScale * (at.depth - 0.5f * layout.extensionDepthOffset * pieceDepth);
        m_generators[first] = CreateGenerator(first, new Vector3(-layout.kitchenGeneratorX, 0f, middle), first / 2, UnlockableState.Locked);
        m_generators[first + 1] = CreateGenerator(first + 1, new Vector3(layout.kitchenGeneratorX, 0f, middle), (first + 1) / 2, UnlockableState.Locked);
        m_upgradesUnlockable[2] = CreateStation(2, layout.waiterUpgradePosition + new Vector3(0f, 0f, layout.visualScale * at.depth), 1, UnlockableState.Locked);
        return false;
    }

    /// <summary>Two interest spots and the extension pad; a bought extension shows the stretch behind it. Returns whether it was bought.</summary>
    private bool LayTransition(ExtensionVisual piece, int row, ref RowCursor at, bool commandDone, int visibleSeatRows, UnlockableState defaultState)
    {
        for (int side = 0; side < 2; side++, at.spots++)
            m_transitionObjects[at.spots] = CreateTransitionObject(at.spots, piece.GetSeatTarget(side).Position);
        var state = commandDone ? (at.seatRows <= visibleSeatRows ? UnlockableState.Unlocking : UnlockableState.Locked) : defaultState;
        var extension = CreateExtensionGroup(at.extensionGroups, piece.unlockableTarget.Position, state);
        m_extensionGroups[at.extensionGroups++] = extension;
        if (extension.element.state != UnlockableState.Unlocked) return false;
        at.visibleRows += 1 + RowsUntilNextTransition(row);
        return true;
    }

    private void AddWingsBehindFirstTransition()
    {
        int firstTransition = Array.IndexOf(m_layout.rowsType, ExtensionVisual.Type.Transition);
        if (firstTransition >= 0 && firstTransition + 1 < m_pieces.Count) m_builder.AddWings(m_pieces[firstTransition + 1], m_layout);
    }

    private void PlaceEnd(float end)
    {
        m_end.LocalPosition = new Vector3(0f, 0f, end);
        m_center.LocalPosition = new Vector3(0f, 0f, 0.5f * end);
        m_backWall.Position = m_end.Position;
    }

    private int RowsUntilNextTransition(int row)
    {
        var rows = m_layout.rowsType;
        int n = 0;
        // Counts kitchens as well as seat rows and runs to the end of the list if no transition
        // follows: for CCCTKCCC and row 3 the result is 4.
        for (int j = row + 1; j < rows.Length && rows[j] != ExtensionVisual.Type.Transition; j++) n++;
        return n;
    }

    private ExtensionVisual CreatePiece(ExtensionVisual.Type type, float depth, float depthScale, bool isFront)
    {
        var piece = m_builder.CreatePiece(Engine, m_extensionContainer, m_layout);
        piece.Init(type);
        piece.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        piece.Transform.LocalScale = new Vector3(1f, 1f, depthScale);
        piece.StoreFloorBounds();
        m_builder.Dress(piece, m_layout, isFront);
        m_pieces.Add(piece);
        return piece;
    }

    private GeneratorToUnlock CreateGenerator(int index, Vector3 position, int section, UnlockableState state)
    {
        var wrapper = Place<GeneratorToUnlock>(nameof(GeneratorToUnlock), position, m_base.Transform);
        // The machine faces the aisle.
        wrapper.Transform.Rotation = MathEx.Euler(0f, position.X < 0f ? 90f : -90f, 0f);
        wrapper.Init(Text(index), section, m_builder.DispenserFor(m_layout.generatorToUnlock[index]), state);
        return wrapper;
    }

    private UpgradeToUnlock CreateStation(int index, Vector3 position, int section, UnlockableState state)
    {
        var wrapper = Place<UpgradeToUnlock>(nameof(UpgradeToUnlock), position, Transform);
        wrapper.m_settings = m_layout.upgrades[index];
        wrapper.Init(Text(index), section, UpgradeToUnlock.StationTemplate, state);
        return wrapper;
    }

    private SeatsToUnlock CreateSeats(int row, int side, Vector3 position, UnlockableState state)
    {
        var wrapper = Place<SeatsToUnlock>(nameof(SeatsToUnlock), position, m_seatContainer);
        wrapper.Init(string.Create(CultureInfo.InvariantCulture, $"{row},{side}"), row, nameof(SeatPair), state);
        return wrapper;
    }

    private TransitionObject CreateTransitionObject(int index, Vector3 position)
    {
        var wrapper = Place<TransitionObject>(nameof(TransitionObject), position, Transform);
        wrapper.level = index / 2;
        wrapper.Init(Text(index), index / 4, m_layout.interestSpots[index], UnlockableState.Locked);
        return wrapper;
    }

    private ExtensionGroup CreateExtensionGroup(int index, Vector3 position, UnlockableState state)
    {
        var group = Place<ExtensionGroup>(nameof(ExtensionGroup), position, Transform);
        var local = group.Transform.LocalPosition;
        group.Transform.LocalPosition = local with { X = 0.1f };
        group.Init(index, state, m_onExtend!);
        return group;
    }

    private NewPlaneUnlockable CreateNewPlane(Vector3 position)
    {
        var newPlane = Place<NewPlaneUnlockable>(nameof(NewPlaneUnlockable), position, Transform);
        newPlane.Init("0", UnlockableState.Locked);
        return newPlane;
    }

    private T Place<T>(string template, Vector3 position, Transform parent) where T : class =>
        Engine.Instantiate(template, position, Quaternion.Identity, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template}' has no {typeof(T).Name}.");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // --- extension ---

    /// <summary>Reveals the stretch behind extension group <paramref name="index"/> in one step.</summary>
    public void Extend(int index)
    {
        GameManager.instance?.PlaneExtension();
        var rows = m_layout.rowsType;
        // ks ends up as the number of seat rows in front of the transition, which is the seat
        // index of the first row behind it.
        int r = 0, ks = 0, transitions = 0;
        bool found = false;
        for (int j = 0; j < rows.Length; j++)
        {
            // The increment runs only for transition rows, so the match is on the transition's
            // number: index 1 finds the second one.
            if (rows[j] == ExtensionVisual.Type.Transition && ++transitions == index + 1)
            {
                r = j;
                found = true;
                break;
            }
            if (rows[j] == ExtensionVisual.Type.Corridor) ks++;
        }
        if (!found) r = 0;

        int m = 1, met = 0, revealed = 0;
        // The old end is kept before the loop moves it, because the back wall slides from there.
        var start = m_end.Position;
        for (int j = r; j < rows.Length; j++)
        {
            // The stretch starts on its own transition, so the second one met belongs to the next
            // extension and ends the loop. For CCCTCCCTCCC and index 0, rows 3 to 6 are opened.
            if (rows[j] == ExtensionVisual.Type.Transition && ++met == 2) break;
            // The new plane comes up for sale only with the stretch that holds the last row.
            if (j == rows.Length - 1) m_newPlane?.element.SetUnlocking();
            if (j + 1 < m_pieces.Count) Reveal(m_pieces[j + 1], revealed++);
            float multiplier = 1f;
            switch (rows[j])
            {
                case ExtensionVisual.Type.Transition:
                    Unlocking(m_transitionObjects, 2 * index);
                    Unlocking(m_transitionObjects, 2 * index + 1);
                    // Makes the next extension buyable; the last stretch has no further group.
                    if (index + 1 < m_extensionGroups.Length) m_extensionGroups[index + 1]?.element.SetUnlocking();
                    multiplier = 1.5f;
                    break;
                case ExtensionVisual.Type.Kitchen:
                    Unlocking(m_generators, 2 * m);
                    Unlocking(m_generators, 2 * m + 1);
                    Unlocking(m_upgradesUnlockable, 2);
                    // ks is not advanced by a kitchen, so this unlocks the next seat row behind it
                    // outright instead of putting it up for sale.
                    SeatRow(ks, static e => e.SetUnlocked());
                    m++;
                    multiplier = 2.5f;
                    break;
                case ExtensionVisual.Type.Corridor:
                    SeatRow(ks, static e => e.SetUnlocking());
                    ks++;
                    break;
            }
            // Advances the end by the formula the build uses for c, so the multipliers here have
            // to agree with ExtensionVisual.DepthMultiplierOf for a reveal and a later rebuild to
            // end at the same depth.
            m_end.LocalPosition += new Vector3(0f, 0f, multiplier * m_layout.extensionDepthOffset * m_layout.extensionDepthScale);
        }
        m_center.LocalPosition = new Vector3(0f, 0f, 0.5f * m_end.LocalPosition.Z);
        SlideBackWall(start);
        onWalkableAreaChanged?.Invoke();
        // The walls of the revealed pieces reach their place when the pieces have risen.
        if (IsActiveAndEnabled) StartRoutine(NotifyWhenRevealedCR(RevealDuration + RevealStagger * revealed));
    }

    private IEnumerator NotifyWhenRevealedCR(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        onWalkableAreaChanged?.Invoke();
    }

    private static void Unlocking<T>(T?[] wrappers, int index) where T : Component
    {
        // An index past the end is ignored, and a null entry matches no case below. T is known
        // only as a Component, which has no element, so the concrete type is matched.
        if (index >= wrappers.Length) return;
        switch (wrappers[index])
        {
            case GeneratorToUnlock g: g.element.SetUnlocking(); break;
            case TransitionObject t: t.element.SetUnlocking(); break;
            case UpgradeToUnlock u: u.element.SetUnlocking(); break;
        }
    }

    private void SeatRow(int row, Action<UnlockableGameElement> apply)
    {
        if (row >= seatsToUnlock.GetLength(1)) return;
        if (seatsToUnlock[0, row] is { } left) apply(left.element);
        // The right seats are in the last column whatever the layout, as the build stored them.
        if (seatsToUnlock[seatsToUnlock.GetLength(0) - 1, row] is { } right) apply(right.element);
    }

    /// <summary>A revealed piece rises into place instead of blinking on.</summary>
    private static void Reveal(ExtensionVisual piece, int order)
    {
        var t = piece.Transform;
        piece.SceneObject.SetActive(true);
        // The target height is fixed at 0, where CreatePiece put the piece, and not read from the
        // current Y.
        var at = t.LocalPosition with { Y = 0f };
        t.LocalPosition = at with { Y = -RevealDrop };
        t.TweenLocalMove(at, RevealDuration).SetDelay(RevealStagger * order).SetEase(Ease.OutBack);
    }

    private void SlideBackWall(Vector3 from)
    {
        // A second extension may come while the wall is still sliding; the old tween is stopped so
        // that two do not pull it to different places.
        m_backWall.KillTweens();
        m_backWall.Position = from;
        m_backWall.TweenMove(m_end.Position, 0.6f).SetEase(Ease.OutCubic).OnComplete(NotifyWalkableAreaChanged);
    }

    // --- tutorial hooks ---

    /// <summary>The second tutorial order opens seat rows 1 and 2 and the first extension.</summary>
    public void FirstSectionUnlocking()
    {
        // Gives the same states as the build's defaults once the command task is in the save: the
        // first group and seat rows 1 and 2 buyable, row 0 already owned.
        if (m_extensionGroups.Length > 0) m_extensionGroups[0]?.element.SetUnlocking();
        SeatRow(1, static e => e.SetUnlocking());
        SeatRow(2, static e => e.SetUnlocking());
    }

    public void UnlockCaptaineUpgrade() => UnlockStation(0);

    public void UnlockWaiterUpgrade() => UnlockStation(1);

    private void UnlockStation(int index)
    {
        // Does nothing before the build, when the array is still empty.
        if (index >= m_upgradesUnlockable.Length || m_upgradesUnlockable[index] is not { } station) return;
        station.element.SetUnlocking();
        CameraManager.ShowTarget(new CameraTarget(station.Transform.Position + new Vector3(0f, 3f, 2f), 1f, 0f, 1f), StationShowSeconds);
        GuideToStation(station);
    }

    /// <summary>Points the player at an open station until it is bought, or until the cabin it stands in is gone.</summary>
    private static void GuideToStation(UpgradeToUnlock station)
    {
        var element = station.element;
        TBTask.CreateTask(() => !element.IsAlive || element.state == UnlockableState.Unlocked)
            .SetArrow(station.Transform, Level.current?.playerTransform, true, true)
            .Start();
    }

    public void PlaceCharactersOnSeat() => StartRoutine(SpawnAndPlaceNPC());

    private static IEnumerator SpawnAndPlaceNPC()
    {
        yield return null;
        onCharacterPlaced?.Invoke();
    }

    // --- navigation ---

    /// <summary>Something bought changed the obstacles.</summary>
    internal void NotifyWalkableAreaChanged()
    {
        // Elements that report a change during the build are held back; InitExtension raises the
        // event once at its end.
        if (isBuilt) onWalkableAreaChanged?.Invoke();
    }

    /// <summary>
    /// Fills the two lists (cleared first) with world boxes: the floor of every shown piece and of the
    /// front galley, and every static obstacle standing in them (walls, bought seats, dispensers, stations).
    /// </summary>
    public void GetNavigationBoxes(List<Bounds> floors, List<Bounds> obstacles)
    {
        floors.Clear();
        obstacles.Clear();
        foreach (var floor in m_fixedFloors) floors.Add(floor.Bounds);
        foreach (var piece in m_pieces)
            if (piece.SceneObject.ActiveInHierarchy) floors.Add(piece.floorBounds);
        var colliders = m_colliders;
        colliders.Clear();
        SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && collider.SceneObject.Layer == CabinLayers.obstacle)
                obstacles.Add(collider.Bounds);
        colliders.Clear();
    }
}
