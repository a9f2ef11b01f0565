/*
 * Carries one gain from its start to the moment its counter is settled. Play waits out the delay
 * and then either launches icons or imitates their landings; both ways end in OnArrivePoint, which
 * updates the counter and counts the landings. Flights of one kind share a Handler, whose
 * FirstInst and LastInst mark the ends of the run: the first sets the starting value, the last
 * settles the final one and reports to LobbyMotion.
 */
using System.Collections;

namespace Gorvanth.Game;

public sealed partial class PointMotion
{
    /// <summary>One gain on its way to its counter.</summary>
    private sealed class PlayInst(LobbyMotion lobbyMotion, Handler handler, int startValue, int amount)
    {
        private const float EmulatedInterval = 0.03f;
        private const float CountUpSeconds = 0.3f;
        private const float ShortestTickGap = 0.08f;
        private const float AmountTextSeconds = 1;
        private const int AmountTextDepth = 800;

        private SceneObject? mGo;
        private int mArrivedCount;
        private int mTotalCount;

        private bool IsFirstInst => handler.FirstInst == this;

        private bool IsLastInst => handler.LastInst == this;

        public void Play(float delay, Vector3 startPos, string assetName)
        {
            // A later flight leaves the counter alone, because earlier ones may still be raising
            // it.
            if (IsFirstInst)
            {
                handler.ValueSetter(startValue);
            }
            Action start = handler.NoParticle
                ? () => lobbyMotion.StartRoutine(EmulateParticleArrives())
                : () => StartParticleAnimation(startPos, assetName);
            lobbyMotion.DelayedCall(delay, start);
        }

        private IEnumerator EmulateParticleArrives()
        {
            // Set to the number of imitated landings, so that the last of them meets the check in
            // OnArrivePoint.
            mTotalCount = amount;
            return LCoroutine.Iterate(amount, EmulatedInterval, _ => OnArrivePoint(null));
        }

        private void StartParticleAnimation(Vector3 startPos, string assetName)
        {
            LobbyUtil.PlayUISound(handler.AppearSound);
            mGo = LUtil.Instantiate("UI/Icon/" + assetName, lobbyMotion.Container);
            var icons = PickIcons(mGo?.GetComponentsInChildren<AttractParticle>(includeInactive: true) ?? []);
            mTotalCount = icons.Count;
            // With nothing to fly, zero landings of zero already count as complete. The flight
            // must still finish here, or its handler would stay busy and a queued motion would
            // keep waiting.
            if (mGo is null || icons.Count == 0)
            {
                SetPointValue();
                OnAllPointArrived();
                return;
            }

            mGo.LocalPosition = lobbyMotion.Container.InverseTransformPoint(startPos).SetZ(0);
            // The goal is converted to the space of mGo, so mGo must already stand at its start
            // position. That is also why the icons get it as a local position.
            var goal = mGo.InverseTransformPoint(handler.Ticker.Owner.Position).SetZ(0);
            icons.ForEach(icon => icon.Init(goal, false, () => OnArrivePoint(icon)));
        }

        private List<AttractParticle> PickIcons(List<AttractParticle> icons)
        {
            // The template may hold fewer icons than the amount asks for; the smaller number wins.
            // The shuffle puts a random choice in front, and the rest are switched off.
            int count = Math.Min(GetPointParticleCount(handler.Type, amount), icons.Count);
            LRandom.Shuffle(icons, count);
            icons[count..].ForEach(icon => icon.Owner.SetActive(false));
            return icons[..count];
        }

        private void OnArrivePoint(AttractParticle? icon)
        {
            icon?.Owner.SetActive(false);
            mArrivedCount++;
            // Runs before OnAllPointArrived, which clears LastInst and with it the answer that
            // SetPointValue needs.
            SetPointValue();
            TickPoint();
            if (mArrivedCount == mTotalCount)
            {
                OnAllPointArrived();
            }
        }

        private void SetPointValue()
        {
            // When all icons are in, only the last flight of the run settles the counter, and it
            // stops the count-up first so that no later step overwrites the value. Before that, a
            // discrete counter shows the start plus the landings, such as 100 + 3 = 103. A smooth
            // one starts counting up the whole amount at the first landing, and later landings
            // leave it running.
            if (mArrivedCount >= mTotalCount)
            {
                if (IsLastInst)
                {
                    handler.Routine.Stop();
                    handler.ValueSetter(LobbyUI.CurrValueId);
                }
            }
            else if (handler.IsDiscreteValue)
            {
                handler.ValueSetter(startValue + mArrivedCount);
            }
            else if (mArrivedCount == 1)
            {
                handler.Routine.FloatLerp(
                    lobbyMotion.Lobby, startValue, startValue + amount, CountUpSeconds,
                    value => handler.ValueSetter(LMath.Round(value)));
            }
        }

        private void TickPoint()
        {
            // Landings can come closer together than the ticks may, so some tick nothing, but each
            // one plays the sound.
            if (handler.Ticker.ElapsedTime > ShortestTickGap)
            {
                handler.Ticker.Tick();
            }
            LobbyUtil.PlayUISound(handler.ArriveSound);
        }

        private void OnAllPointArrived()
        {
            mGo?.Destroy();
            ShowAmountResult();
            // Clearing both ends makes the handler idle. This has to come before the report,
            // because LobbyMotion runs its queued motion only when no handler is busy.
            if (IsLastInst)
            {
                (handler.FirstInst, handler.LastInst) = (null, null);
                lobbyMotion.OnPointMotionCompleted();
            }
        }

        private void ShowAmountResult()
        {
            // Kinds registered without a goods tag, such as medals and cards, show no amount text.
            if (handler.AnchorGoods is null || LUtil.Instantiate("Widgets/Goods_Text", handler.AnchorGoods) is not { } text)
            {
                return;
            }
            var datayard = DazuDatayard.Install(text, lobbyMotion.Lobby.Datayard);
            datayard["Value"] = Brontel.String.SystemText("IncreaseFront", new LStringParam("Value", amount));
            datayard["PointType"] = handler.Type.ToString();
            datayard.PropagateChanges(true);
            text.GetOrAddComponent<Panel>().Depth = AmountTextDepth;
            text.Destroy(AmountTextSeconds);
        }
    }
}
