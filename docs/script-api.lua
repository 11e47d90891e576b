---@meta
-- The script API as the binder's list registers it. Generated: do not edit; write it again with
-- dotnet run --project tools/ScriptApiDoc

System = {}

System.Collections = {}

System.Collections.Generic = {}

KDUI = {}

KDUI.Raycast = {}

KDEvent = {}

KDJson = {}

KDTimer = {}

KDInput = {}

KDCommon = {}

KDCommon.HTTP = {}

KDNet = {}

---@class Vector2
---@field x number
---@field y number
Vector2 = {}
---@param x? number
---@param y? number
---@return Vector2
function Vector2.New(x, y) end

---@class Vector3
---@field x number
---@field y number
---@field z number
Vector3 = {}
---@param x? number
---@param y? number
---@param z? number
---@return Vector3
function Vector3.New(x, y, z) end

---@class Vector4
---@field x number
---@field y number
---@field z number
---@field w number
Vector4 = {}
---@param x? number
---@param y? number
---@param z? number
---@param w? number
---@return Vector4
function Vector4.New(x, y, z, w) end

---@class Quaternion
---@field x number
---@field y number
---@field z number
---@field w number
Quaternion = {}
---@param x? number
---@param y? number
---@param z? number
---@param w? number
---@return Quaternion
function Quaternion.New(x, y, z, w) end

---@class Color
---@field r number
---@field g number
---@field b number
---@field a number
Color = {}
---@param r? number
---@param g? number
---@param b? number
---@param a? number
---@return Color
function Color.New(r, g, b, a) end

---@class Color32
---@field r number
---@field g number
---@field b number
---@field a number
Color32 = {}
---@param r? number
---@param g? number
---@param b? number
---@param a? number
---@return Color32
function Color32.New(r, g, b, a) end

---@class ChessData
---@field ID integer
---@field Type integer
---@field SkinId integer
---@field OwnerPos integer
---@field Color integer
---@field Value integer
---@field Model userdata
ChessData = {}

---@param modelId integer
function ChessData:ChangModel(modelId) end

---@return ChessData
function ChessData.New() end

---@class EffectData
---@field uniqueID integer
---@field id integer
---@field etype integer
---@field eclass integer
---@field audio string
---@field volume number
---@field audioLoop boolean
---@field bindtype integer
---@field anchor integer
---@field bundle string
---@field duration number
---@field offset_height number
---@field offset_forward number
---@field shaker_force integer
---@field shaker_type integer
---@field shaker_delay number
---@field shaker_timer number
---@field shaker_repeat string
---@field shader_amplitude number
---@field arguments string
---@field color Color
---@field rotate Vector3
---@field isRandom boolean
---@field showType integer
---@field moveSpeed number
---@field poolType integer
---@field poolCount integer
---@field poolUserInterval integer
EffectData = {}

---@return EffectData
function EffectData.New() end

---@class KDAudioCSToLua
KDAudioCSToLua = {}

---@param entityId integer
---@param audioName string
---@param volume number
function KDAudioCSToLua.PlayEntityAudio(entityId, audioName, volume) end

---@param entityId integer
function KDAudioCSToLua.StopEntityAudio(entityId) end

---@param audioName string
---@param volume number
---@param isLoop boolean
---@param onPlayComplete System.Action|fun()
---@return integer
function KDAudioCSToLua.PlayAudio(audioName, volume, isLoop, onPlayComplete) end

function KDAudioCSToLua.StopAllAudio() end

---@param id integer
function KDAudioCSToLua.StopAudioById(id) end

---@param volume number
function KDAudioCSToLua.SetBGMVolume(volume) end

---@param audioName string
function KDAudioCSToLua.PreLoadAudio(audioName) end

---@return KDAudioCSToLua
function KDAudioCSToLua.New() end

---@class KDTweenCSToLua : Behaviour
KDTweenCSToLua = {}

---@param transform Transform
---@param position Vector3
---@param duration number
---@param snapping boolean
---@return Tween
function KDTweenCSToLua.moveTo(transform, position, duration, snapping) end

---@param id integer
---@param position Vector3
---@param duration number
---@param snapping? boolean
---@return Tween
function KDTweenCSToLua.moveChessTo(id, position, duration, snapping) end

---@param id integer
---@param position Vector3
---@param duration number
---@param snapping? boolean
---@return Tween
function KDTweenCSToLua.moveChessLocalTo(id, position, duration, snapping) end

---@param id integer
---@param position Vector3
---@param duration number
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.moveChessLocalToHasHand(id, position, duration, snapping, onComplet, param) end

---@param id integer
---@param points Vector3[]
---@param duration number
---@param snapping? boolean
---@return Tween
function KDTweenCSToLua.moveChessLocalPathTo(id, points, duration, snapping) end

---@param id integer
---@param angles Vector3
---@param duration number
---@param rotateMode integer
---@return Tween
function KDTweenCSToLua.rotateChessTo(id, angles, duration, rotateMode) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@return Tween
function KDTweenCSToLua.localMoveTo(transform, position, duration, ease, snapping) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.MoveToHasHand(transform, position, duration, ease, snapping, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@return Tween
function KDTweenCSToLua.localRectMoveTo(transform, position, duration, ease, snapping) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localRectMoveToCallBack(transform, position, duration, ease, snapping, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localMoveToParam(transform, position, duration, ease, snapping, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localMoveToParamNoDelay(transform, position, duration, ease, snapping, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param delay number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localMoveToParamD(transform, position, duration, ease, delay, onComplet, param) end

---@param transform Transform
---@param x number
---@param duration number
---@param ease integer
---@param snapping? boolean
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localMoveToParamX(transform, x, duration, ease, snapping, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param duration number
---@param ease integer
---@param loops integer
---@param loopType integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.localMoveToLoopParam(transform, position, duration, ease, loops, loopType, onComplet, param) end

---@param transform Transform
---@param alpha number
---@param duration number
---@param ease integer
---@param loops integer
---@param loopType integer
---@return Tween
function KDTweenCSToLua.colorToLoop(transform, alpha, duration, ease, loops, loopType) end

---@param transform Transform
---@param scale Vector3
---@param duration number
---@param ease integer
---@param delay number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.scaleTo(transform, scale, duration, ease, delay, onComplet, param) end

---@param transform Transform
---@param position Vector3
---@param scale Vector3
---@param duration number
---@param callback System.Action|fun()
function KDTweenCSToLua.ScaleToTransform(transform, position, scale, duration, callback) end

---@param transform Transform
---@param scale Vector3
---@param duration number
---@param ease integer
function KDTweenCSToLua.MoveToTransform(transform, scale, duration, ease) end

---@param transform Transform
---@param factor number
---@param ease integer
---@param duration number
---@return Tween
function KDTweenCSToLua.scaleToSp(transform, factor, ease, duration) end

---@param transform Transform
---@param factor number
---@param ease integer
---@param duration number
---@return Tween
function KDTweenCSToLua.scaleToSpLoop(transform, factor, ease, duration) end

---@param transform Transform
---@param alpha number
---@param duration number
---@param delay number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.transDOFade(transform, alpha, duration, delay, onComplet, param) end

---@param transform Transform
---@param alpha number
---@param duration number
---@param delay number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return userdata
function KDTweenCSToLua.transDOFadeLst(transform, alpha, duration, delay, onComplet, param) end

---@param transform Transform
---@param amount number
---@param duration number
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@param onUpdate? System.Action_float|fun(obj: number)
---@return Tween
function KDTweenCSToLua.imageDOFillAmount(transform, amount, duration, ease, onComplet, param, onUpdate) end

---@param transform Transform
---@param color Color
---@param duration number
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.DoTextColor(transform, color, duration, ease, onComplet, param) end

---@param transform Transform
---@param alpha number
---@param duration number
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.DoTextAlpha(transform, alpha, duration, ease, onComplet, param) end

---@param transform Transform
---@param text string
---@param duration number
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.textDOText(transform, text, duration, ease, onComplet, param) end

---@param transform Transform
---@param duration number
---@param strength Vector3
---@param vibrato integer
---@param randomness? number
---@param snapping? boolean
---@param fadeOut? boolean
---@param ease? integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.doShakePosition(transform, duration, strength, vibrato, randomness, snapping, fadeOut, ease, onComplet, param) end

---@param tween Tween
function KDTweenCSToLua.Complete(tween) end

---@param tween Tween
---@param complete? boolean
function KDTweenCSToLua.Kill(tween, complete) end

---@param id integer
---@param complete? boolean
function KDTweenCSToLua.KillChess(id, complete) end

---@param transform Transform
---@param complete? boolean
function KDTweenCSToLua.KillTrans(transform, complete) end

function KDTweenCSToLua.KillAll() end

---@param tween Tween
---@param value any
function KDTweenCSToLua.ChangeEndValue(tween, value) end

---@param tween Tween
---@return boolean
function KDTweenCSToLua.IsPlaying(tween) end

---@param tween Tween
function KDTweenCSToLua.ToPlay(tween) end

---@param tween Tween
function KDTweenCSToLua.ToPause(tween) end

---@param tween Tween
---@param delay number
function KDTweenCSToLua.SetDelay(tween, delay) end

---@param rect RectTransform
---@param size Vector2
---@param duration number
---@param ease integer
---@return Tween
function KDTweenCSToLua.RectDOFade(rect, size, duration, ease) end

---@param grid UIBehaviour
---@param cellSize Vector2
---@param duration number
---@param ease Ease
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
function KDTweenCSToLua.GridLayoutGroupDOFade(grid, cellSize, duration, ease, onComplet, param) end

---@param transform Transform
---@param offset Vector3
---@param duration number
---@param callback System.Action|fun()
function KDTweenCSToLua.EXPFloatAni(transform, offset, duration, callback) end

---@param transform Transform
---@param offset Vector3
---@param duration number
---@param callback System.Action|fun()
function KDTweenCSToLua.NormalFloatAni(transform, offset, duration, callback) end

---@param transform Transform
---@param offset Vector3
---@param scale number
---@param duration number
---@param callback System.Action|fun()
function KDTweenCSToLua.CritFloatAni(transform, offset, scale, duration, callback) end

---@param transform Transform
---@param size Vector2
---@param duration number
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.layoutDOMinSize(transform, size, duration, ease, onComplet, param) end

---@param id integer
---@param scale number
---@param duration number
function KDTweenCSToLua.scaleRoleTo(id, scale, duration) end

---@param id integer
---@param color Color
---@param duration number
function KDTweenCSToLua.modelColorTo(id, color, duration) end

---@param id integer
---@param duration number
---@param color Color
function KDTweenCSToLua.modelColorToReBack(id, duration, color) end

---@param transform Transform
---@param angles Vector3
---@param duration number
---@param rotateMode integer
---@param ease integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.rotateWidget(transform, angles, duration, rotateMode, ease, onComplet, param) end

---@param transform Transform
---@param angles Vector3
---@param duration number
---@param rotateMode integer
---@param ease integer
---@param loops integer
---@param loopType integer
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.loopRotateWidget(transform, angles, duration, rotateMode, ease, loops, loopType, onComplet, param) end

---@param transform Transform
---@param points Vector3[]
---@param duration number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.moveTransformLocalPathTo(transform, points, duration, onComplet, param) end

---@param transform Transform
---@param points Vector3[]
---@param duration number
---@param onComplet? System.Action_object|fun(obj: any)
---@param param? any
---@return Tween
function KDTweenCSToLua.moveTransformPathTo(transform, points, duration, onComplet, param) end

---@class KDEffectCSToLua
KDEffectCSToLua = {}

---@param data EffectData
---@param id integer
---@param position Vector3
---@param onPlayComplete EffectPlayComplete|fun(id: integer, instance: SceneObject)
---@param onBegin OnEffectBegin|fun(id: integer)
function KDEffectCSToLua.CreateMWSkillEffect(data, id, position, onPlayComplete, onBegin) end

---@param data EffectData
---@param sourceId integer
---@param targetId integer
---@param position Vector3
---@param onPlayComplete EffectPlayComplete|fun(id: integer, instance: SceneObject)
---@param onBegin OnEffectBegin|fun(id: integer)
function KDEffectCSToLua.CreateCGSkillEffect(data, sourceId, targetId, position, onPlayComplete, onBegin) end

---@param data EffectData
---@param sourceId integer
---@param targetId integer
---@param position Vector3
---@param onPlayComplete EffectPlayComplete|fun(id: integer, instance: SceneObject)
---@param onBegin OnEffectBegin|fun(id: integer)
function KDEffectCSToLua.CreateSkillEffect(data, sourceId, targetId, position, onPlayComplete, onBegin) end

---@param data EffectData
---@param transform Transform
---@param position Vector3
---@param onPlayComplete EffectPlayComplete|fun(id: integer, instance: SceneObject)
---@param onBegin OnEffectBegin|fun(id: integer)
function KDEffectCSToLua.CreateTransEffect(data, transform, position, onPlayComplete, onBegin) end

---@param uniqueID integer
function KDEffectCSToLua.RemoveEffect(uniqueID) end

---@param uniqueID integer
---@param color Color
function KDEffectCSToLua.ChangeEffectColor(uniqueID, color) end

---@param uniqueID integer
---@param rotation Vector3
function KDEffectCSToLua.ChangeEffectRotate(uniqueID, rotation) end

---@return integer
function KDEffectCSToLua.GetShowEffectCount() end

---@param name string
---@param onLoad System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param isBuildIn boolean
---@param mode integer
---@param userInterval integer
---@param initCount integer
function KDEffectCSToLua.LoadEffect(name, onLoad, isBuildIn, mode, userInterval, initCount) end

---@param obj SceneObject
function KDEffectCSToLua.ReleaseEffect(obj) end

---@return KDEffectCSToLua
function KDEffectCSToLua.New() end

---@class KDChessCSToLua
KDChessCSToLua = {}

---@param data ChessData
---@param onCreated? System.Action_long|fun(obj: integer)
---@return boolean
function KDChessCSToLua.create(data, onCreated) end

---@param id integer
function KDChessCSToLua.DestoryChess(id) end

---@param on boolean
function KDChessCSToLua.setCameraGray(on) end

---@param id integer
---@param angles Vector3
function KDChessCSToLua.SetEntityRotate(id, angles) end

---@param id integer
---@param position Vector3
function KDChessCSToLua.Kick(id, position) end

---@param id integer
---@param position Vector3
function KDChessCSToLua.KickLocal(id, position) end

---@param id integer
function KDChessCSToLua.CreateShadow(id) end

---@param target Transform
---@param offset Vector3
function KDChessCSToLua.CreateShadowByTransform(target, offset) end

---@param on boolean
function KDChessCSToLua.SetActiveShadow(on) end

---@param id integer
---@param shaderName string
---@param color1 string
---@param color2 string
function KDChessCSToLua.ChangeMaterial(id, shaderName, color1, color2) end

---@param id integer
---@param color string
function KDChessCSToLua.SelectedColor(id, color) end

---@param id integer
---@param color string
function KDChessCSToLua.LaiColor(id, color) end

---@param id integer
---@param color string
function KDChessCSToLua.MahBgColor(id, color) end

---@param id integer
---@return Vector3
function KDChessCSToLua.GetEntityForward(id) end

---@param id integer
---@return Vector3
function KDChessCSToLua.GetEntityPos(id) end

---@param id integer
---@return Vector3
function KDChessCSToLua.GetEntityLocalPos(id) end

---@param id integer
---@return Transform
function KDChessCSToLua.GetEntityBody(id) end

---@param id integer
---@return Vector3
function KDChessCSToLua.GetEntityRotation(id) end

---@param id integer
---@param point Vector3
function KDChessCSToLua.LookAtPos(id, point) end

---@param id integer
---@param on boolean
function KDChessCSToLua.Selected(id, on) end

---@param id integer
---@param on boolean
function KDChessCSToLua.SetActive(id, on) end

---@param seat integer
function KDChessCSToLua.SetMainPos(seat) end

---@param id integer
---@return boolean
function KDChessCSToLua.HasEntity(id) end

---@param distance number
---@param ignored? number
function KDChessCSToLua.CreateMainCamera(distance, ignored) end

---@param id integer
function KDChessCSToLua.CreateFollowCamera(id) end

---@param id integer
---@param unused Vector2
---@param callback System.Action|fun()
function KDChessCSToLua.CameraLookAtEntity(id, unused, callback) end

---@param callback System.Action|fun()
function KDChessCSToLua.UnCameraLookAtEntity(callback) end

---@param yaw number
---@param pitch number
---@param distance number
---@param smoothing number
---@param useTableYaw? boolean
function KDChessCSToLua.LookAtPlayerBackAni(yaw, pitch, distance, smoothing, useTableYaw) end

---@param yaw number
---@param pitch number
---@param distance number
---@param useTableYaw? boolean
function KDChessCSToLua.LookAtPlayerBack(yaw, pitch, distance, useTableYaw) end

---@param angles Vector2
---@param distance number
function KDChessCSToLua.SetCameraAngle(angles, distance) end

---@param yaw number
---@param smoothing? number
function KDChessCSToLua.SetCameraDir(yaw, smoothing) end

---@param id integer
---@param attach boolean
---@param setLayer? boolean
function KDChessCSToLua.SetChessParentAsCamera(id, attach, setLayer) end

---@param id integer
---@param angle number
function KDChessCSToLua.SetIndicatorTextDir(id, angle) end

---@param id integer
---@param on boolean
function KDChessCSToLua.SetActiveDownText(id, on) end

---@param id integer
---@param seat integer
function KDChessCSToLua.SetIndicatorDir(id, seat) end

---@param id integer
---@param color string
function KDChessCSToLua.ChangeDeskColor(id, color) end

---@param id integer
---@param motion string
function KDChessCSToLua.PlayMotion(id, motion) end

---@param id integer
---@param value integer
function KDChessCSToLua.PlayAnimator(id, value) end

---@param id integer
---@param effectId integer
---@param time number
function KDChessCSToLua.PlayEffect(id, effectId, time) end

---@param id integer
---@param sprite string
function KDChessCSToLua.ChangeCardImage(id, sprite) end

---@param id integer
---@param sprite string
function KDChessCSToLua.ChangeCardCorner(id, sprite) end

---@param id integer
---@param sprite string
function KDChessCSToLua.ChangeTingCorner(id, sprite) end

---@param x number
---@param y number
---@param distance integer
---@param layerMask integer
---@return string
function KDChessCSToLua.GetHits(x, y, distance, layerMask) end

---@param id integer
---@param seconds integer
function KDChessCSToLua.setCutDown(id, seconds) end

---@param id integer
function KDChessCSToLua.UpStrip(id) end

---@param id integer
---@param sprite string
function KDChessCSToLua.SetPlayDetail(id, sprite) end

---@param id integer
---@param direction Vector3
function KDChessCSToLua.setLightDir(id, direction) end

---@param id integer
function KDChessCSToLua.initLightDir(id) end

---@return KDChessCSToLua
function KDChessCSToLua.New() end

---@class KDOtherCSToLua
---@field DevelopTag string
---@field IsDevelop boolean
---@field ContactUrl string
---@field UpdateUrl string
---@field LoginUrl string
---@field ServerRoot string
---@field SigninUrl string
---@field UpLogUrl string
---@field NoticeUrl string
---@field VerifyUrl string
---@field ChannelCommonUrl string
---@field Version string
---@field resVersion string
---@field shVersion integer
---@field BuildFrom string
---@field ServerUrl string
---@field LocalServerLst string
---@field Language string
---@field ConfigPath string
KDOtherCSToLua = {}

---@param ... any
function KDOtherCSToLua.Log(...) end

---@param ... any
function KDOtherCSToLua.LogWarnning(...) end

---@param ... any
function KDOtherCSToLua.LogError(...) end

---@param values any[]
---@return string
function KDOtherCSToLua.Obj2String(values) end

---@overload fun(deadline: number, complete: KDTimer.CompleteHandler|fun(timerId: integer)): integer
---@param deadline number
---@param complete KDTimer.CompleteHandler|fun(timerId: integer)
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@return integer
function KDOtherCSToLua.SetDeadLine(deadline, complete, tick) end

---@overload fun(seconds: number, complete: KDTimer.CompleteHandler|fun(timerId: integer)): integer
---@param seconds number
---@param complete KDTimer.CompleteHandler|fun(timerId: integer)
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@return integer
function KDOtherCSToLua.SetCountDown(seconds, complete, tick) end

---@overload fun(seconds: number, stepSeconds: number, complete: KDTimer.CompleteHandler|fun(timerId: integer)): integer
---@param seconds number
---@param stepSeconds number
---@param complete KDTimer.CompleteHandler|fun(timerId: integer)
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@return integer
function KDOtherCSToLua.SetCountDownbyStep(seconds, stepSeconds, complete, tick) end

---@overload fun(tick: KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)): integer
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@param interval integer
---@return integer
function KDOtherCSToLua.SetEveryMillSecond(tick, interval) end

---@overload fun(tick: KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)): integer
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@param interval integer
---@return integer
function KDOtherCSToLua.SetEverySecond(tick, interval) end

---@overload fun(tick: KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)): integer
---@param tick KDTimer.EveryHandler|fun(timerId: integer, remaining: integer)
---@param interval integer
---@return integer
function KDOtherCSToLua.SetEveryMinute(tick, interval) end

---@param handler KDTimer.FixFrameHandle|fun(deltaSeconds: number)
---@return integer
function KDOtherCSToLua.SetFixTimer(handler) end

---@overload fun(id: integer)
---@param eventName string
function KDOtherCSToLua.Remove(eventName) end

---@param handler KDTimer.FixFrameHandle|fun(deltaSeconds: number)
function KDOtherCSToLua.RemoveFixTimer(handler) end

---@return number
function KDOtherCSToLua.GetNowTime() end

---@overload fun(): number
---@param dateTime userdata
---@return number
function KDOtherCSToLua.GetTime(dateTime) end

---@return number
function KDOtherCSToLua.GetServerTime() end

---@param name string
function KDOtherCSToLua.LoadSceneByName(name) end

---@param callback System.Action|fun()
function KDOtherCSToLua.LoadSceneAni(callback) end

---@param level integer
function KDOtherCSToLua.SetQuality(level) end

---@param fps integer
function KDOtherCSToLua.SetFrameRate(fps) end

---@param key string
---@return string
function KDOtherCSToLua.GetUserConfigByKey(key) end

---@param key string
---@param value string
function KDOtherCSToLua.SetUserConfig(key, value) end

function KDOtherCSToLua.SaveUserConfig() end

---@param prefix string
---@param count integer
function KDOtherCSToLua.DelChatConfig(prefix, count) end

function KDOtherCSToLua.RefreshAll() end

---@param name string
function KDOtherCSToLua.Refresh(name) end

---@param name string
function KDOtherCSToLua.SaveUserSocialityConfig(name) end

---@param name string
---@param key string
---@param value string
function KDOtherCSToLua.SetUserSocialityConfig(name, key, value) end

---@param name string
---@param key string
---@return string
function KDOtherCSToLua.GetUserSocialityConfig(name, key) end

---@param eventName string
---@param handler KDEvent.TriggerEventHandler|fun(args: KDEvent.TriggerEventArgs)
function KDOtherCSToLua.AddListener(eventName, handler) end

---@param eventName string
---@param handler KDEvent.TriggerEventHandler|fun(args: KDEvent.TriggerEventArgs)
function KDOtherCSToLua.RemoveListener(eventName, handler) end

---@param eventName string
function KDOtherCSToLua.RemoveAllListener(eventName) end

---@param eventName string
---@param ... any
function KDOtherCSToLua.Dispatch(eventName, ...) end

---@param key string
---@param transform Transform
function KDOtherCSToLua.TextLocalize(key, transform) end

---@param template string
---@param ... any
---@return string
function KDOtherCSToLua.GetFormat(template, ...) end

---@param fileName string
---@return string
function KDOtherCSToLua.LoadAppCfgFile(fileName) end

---@param name string
---@return string
function KDOtherCSToLua.LoadShareFile(name) end

---@param path string
---@return string
function KDOtherCSToLua.LoadFile(path) end

---@param text string
---@return KDJson.JsonData
function KDOtherCSToLua.ParseStrToJson(text) end

---@param handler KDInput.OnKeyHandle|fun(keyCode: integer)
function KDOtherCSToLua.AddKeyUpListener(handler) end

---@param handler KDInput.OnKeyHoldHandle|fun(keyCode: integer)
function KDOtherCSToLua.AddKeyHoldListener(handler) end

---@param handler KDInput.OnKeyHandle|fun(keyCode: integer)
function KDOtherCSToLua.AddKeyDownListener(handler) end

---@param handler KDInput.OnKeyHandle|fun(keyCode: integer)
function KDOtherCSToLua.RemoveKeyUpListener(handler) end

---@param handler KDInput.OnKeyHoldHandle|fun(keyCode: integer)
function KDOtherCSToLua.RemoveKeyHoldListener(handler) end

---@param handler KDInput.OnKeyHandle|fun(keyCode: integer)
function KDOtherCSToLua.RemoveKeyDownListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.AddClickListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.RemoveClickListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.AddTouchBeginListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.RemoveTouchBeginListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.AddTouchMoveHandle(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.RemoveTouchMoveListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.AddTouchEndListener(handler) end

---@param handler KDInput.OnTouchHandle|fun(x: number, y: number)
function KDOtherCSToLua.RemoveTouchEndListener(handler) end

---@return boolean
function KDOtherCSToLua.IsClickUI() end

---@param on boolean
function KDOtherCSToLua.ActiveInput(on) end

---@param ms integer
function KDOtherCSToLua.SetInitServerTime(ms) end

---@param value integer
---@param shift integer
---@return integer
function KDOtherCSToLua.ByteToLeft(value, shift) end

---@param value integer
---@param shift integer
---@return integer
function KDOtherCSToLua.ByteToRight(value, shift) end

---@param a integer
---@param b integer
---@return integer
function KDOtherCSToLua.ByteOrByte(a, b) end

---@return integer
function KDOtherCSToLua.GetUniqueID() end

---@param number integer
---@return string
function KDOtherCSToLua.GetString(number) end

---@param from Vector3
---@param distance number
---@return Vector3
function KDOtherCSToLua.GetRandomPos(from, distance) end

---@param from Vector3
---@param forward Vector3
---@param angle number
---@param distance number
---@return Vector3
function KDOtherCSToLua.GetRandomPosByAngle(from, forward, angle, distance) end

---@param from Vector3
---@param least number
---@param most number
---@return Vector3
function KDOtherCSToLua.GetPatrolPoint(from, least, most) end

---@param a Vector3
---@param b Vector3
---@return boolean
function KDOtherCSToLua.Vector3Equal(a, b) end

---@param from Vector3
---@param direction Vector3
---@param distance number
---@return Vector3
function KDOtherCSToLua.GetSamplePoint2(from, direction, distance) end

---@return Vector2
function KDOtherCSToLua.getSceneSize() end

---@return Camera
function KDOtherCSToLua.getUICamera() end

---@param a Vector2
---@param b Vector2
---@return string
function KDOtherCSToLua.getUIHit(a, b) end

---@param text string
---@param code string
---@param limit integer
---@return boolean
function KDOtherCSToLua.ValidateStr(text, code, limit) end

---@param text string
---@return boolean
function KDOtherCSToLua.CheckStrIsLegal(text) end

---@param text string
---@return integer
function KDOtherCSToLua.GetStrLen(text) end

---@param fileName string
---@param text string
function KDOtherCSToLua.WirteFile(fileName, text) end

---@param text string
---@param oldText string
---@param newText string
---@return string
function KDOtherCSToLua.StrReplace(text, oldText, newText) end

---@param text string
---@return string
function KDOtherCSToLua.ReplaceHtmlTag(text) end

---@param text string
---@param key string
---@param ignored string
---@param value string
---@return string
function KDOtherCSToLua.PropStrReplace(text, key, ignored, value) end

---@param text string
---@param part string
---@return boolean
function KDOtherCSToLua.StrContain(text, part) end

---@param text string
---@param addition string
---@param count integer
---@return string
function KDOtherCSToLua.StrFullReplace(text, addition, count) end

function KDOtherCSToLua.QuitGame() end

---@param url string
function KDOtherCSToLua.SkipUrl(url) end

---@param obj userdata
---@return boolean
function KDOtherCSToLua.IsNull(obj) end

---@param text string
---@return string
function KDOtherCSToLua.ReverseStr(text) end

---@param text string
---@return string
function KDOtherCSToLua.ReverseStrOneLine(text) end

---@return integer
function KDOtherCSToLua.GetKeyboardHeight() end

---@return KDOtherCSToLua
function KDOtherCSToLua.New() end

---@class SpriteAnimation3 : Behaviour
---@field Cells integer
---@field Column integer
---@field Speed integer
---@field max integer
---@field ImageShader Shader
---@field deta number
---@field isPlayOnce boolean
SpriteAnimation3 = {}

---@param speed integer
function SpriteAnimation3:SetSpeed(speed) end

function SpriteAnimation3:Stop() end

function SpriteAnimation3:PlayOnce() end

---@class Dropdownscript : Behaviour
---@field contentText string[]
---@field handle KDCommon.HTTP.DropdownValueChangeHandler|fun(index: integer)
Dropdownscript = {}

---@param texts string[]
---@param handler KDCommon.HTTP.DropdownValueChangeHandler|fun(index: integer)
function Dropdownscript:initlization(texts, handler) end

---@param texts string[]
---@param index integer
function Dropdownscript:changeContent(texts, index) end

---@param index integer
function Dropdownscript:changeDropValue(index) end

---@return integer
function Dropdownscript:getValue() end

---@param obj SceneObject
---@return Dropdownscript
function Dropdownscript.Create(obj) end

function Dropdownscript:Dispose() end

---@class KDAppUICSToLua
KDAppUICSToLua = {}

function KDAppUICSToLua.Release() end

---@param go SceneObject
---@param type string
---@return any
function KDAppUICSToLua.GetComponent(go, type) end

---@param go SceneObject
---@param type string
---@return any
function KDAppUICSToLua.GetComponentInChildren(go, type) end

---@param transform Transform
---@return number
function KDAppUICSToLua.GetTransAlpha(transform) end

---@param transform Transform
---@param alpha number
function KDAppUICSToLua.setTransAlpha(transform, alpha) end

---@param parent SceneObject
---@param template SceneObject
---@return SceneObject
function KDAppUICSToLua.AddChild(parent, template) end

---@param parent SceneObject
---@param child SceneObject
---@return SceneObject
function KDAppUICSToLua.SetChild(parent, child) end

---@param enable boolean
function KDAppUICSToLua.SetMainCameraEnable(enable) end

---@overload fun(grid: UIBehaviour)
---@param grid UIBehaviour
---@param addH integer
function KDAppUICSToLua.SetGridHeight(grid, addH) end

---@return Vector3
function KDAppUICSToLua.getScenePrefix() end

---@param pos Vector3
---@param fix Vector3
---@return Vector3
function KDAppUICSToLua.getFixPosition(pos, fix) end

---@param pos Vector3
---@return Vector3
function KDAppUICSToLua.getFixPosotionAuto(pos) end

---@param v1 Vector3
---@param v2 Vector3
---@return Vector3
function KDAppUICSToLua.V3Multiplication(v1, v2) end

---@param parent SceneObject
function KDAppUICSToLua.CleanChildGo(parent) end

---@param color Color32
---@return string
function KDAppUICSToLua.ColorToHex(color) end

---@param hex string
---@return Color
function KDAppUICSToLua.HexToColor(hex) end

---@param src Transform
---@param name string
---@return Transform
function KDAppUICSToLua.findChildsByName(src, name) end

---@param transform Transform
---@return Text
function KDAppUICSToLua.getChildText(transform) end

---@param obj SceneObject
---@param layerName string
function KDAppUICSToLua.ChangeLayer(obj, layerName) end

---@param str string
---@param values table
---@return string
function KDAppUICSToLua.PropsReplace(str, values) end

---@param str string
---@return integer
function KDAppUICSToLua.hasFaceCount(str) end

---@param str string
---@return boolean
function KDAppUICSToLua.IsHasFace(str) end

---@param str string
---@return boolean
function KDAppUICSToLua.IsHasUILink(str) end

---@param str string
---@return boolean
function KDAppUICSToLua.IsHasVoice(str) end

---@param str string
---@return boolean
function KDAppUICSToLua.isRedPacket(str) end

---@param str string
---@return boolean
function KDAppUICSToLua.IsFullFace(str) end

---@param str string
---@param limit integer
---@return boolean
function KDAppUICSToLua.IsFullPorps(str, limit) end

---@param str string
---@return boolean
function KDAppUICSToLua.IsHasNewline(str) end

---@param str string
---@return integer
function KDAppUICSToLua.getStrLen(str) end

---@param str string
---@param startIndex integer
---@param length integer
---@return string
function KDAppUICSToLua.getSubstring(str, startIndex, length) end

---@param str string
---@return string
function KDAppUICSToLua.getVoiceStr(str) end

---@param text Text
---@param faceSize integer
---@param lineWidth integer
---@param str string
---@return string
function KDAppUICSToLua.insertTextReturnFlag(text, faceSize, lineWidth, str) end

---@param input InputField
---@param faceSize integer
---@param lineWidth integer
---@return string
function KDAppUICSToLua.insertReturnFlag(input, faceSize, lineWidth) end

---@param text Text
---@param faceSize integer
---@param lineWidth integer
---@param str string
---@return string
function KDAppUICSToLua.FormatText(text, faceSize, lineWidth, str) end

---@return KDAppUICSToLua
function KDAppUICSToLua.New() end

---@class LoadingExtend
LoadingExtend = {}

---@return boolean
function LoadingExtend.IsActive() end

---@param isActive boolean
function LoadingExtend.ShowLoading(isActive) end

---@param p number
---@param tips string
function LoadingExtend.RefreshLoading(p, tips) end

---@param p number
---@param tips string
function LoadingExtend.InitLuaStateRefresh(p, tips) end

---@param tips string
function LoadingExtend.setLoadingTip(tips) end

---@param name string
function LoadingExtend.setLoadingBackImg(name) end

---@return LoadingExtend
function LoadingExtend.New() end

---@class KDPoolCSToLua
KDPoolCSToLua = {}

---@param resUrl string
---@param onLoadObject System.Action_string_bool_EngineObject|fun(arg1: string, arg2: boolean, arg3: userdata)
---@param isBuildIn boolean
---@param ptype integer
---@param putype integer
---@param userInterval integer
---@param initCount integer
function KDPoolCSToLua.CreateAssetPool(resUrl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount) end

---@param resurl string
---@param onLoadObject System.Action_string_bool_EngineObject|fun(arg1: string, arg2: boolean, arg3: userdata)
function KDPoolCSToLua.UnAssetLoad(resurl, onLoadObject) end

---@param resurl string
---@param onLoadObject System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param isBuildIn boolean
---@param ptype integer
---@param putype integer
---@param userInterval integer
---@param initCount integer
function KDPoolCSToLua.CreatePool(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount) end

---@param resurl string
---@param onLoadObject System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
function KDPoolCSToLua.UnLoad(resurl, onLoadObject) end

---@param resurl string
---@param onLoadObject System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param isBuildIn boolean
---@param ptype integer
---@param putype integer
---@param userInterval integer
---@param initCount integer
function KDPoolCSToLua.Load(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount) end

---@param obj userdata
function KDPoolCSToLua.Destroy(obj) end

---@param resurl string
function KDPoolCSToLua.DestroyPool(resurl) end

---@return KDPoolCSToLua
function KDPoolCSToLua.New() end

---@class KDSDKCSToLua
KDSDKCSToLua = {}

---@param shareUtil userdata
---@param second userdata
function KDSDKCSToLua.RegisterPlugin(shareUtil, second) end

---@param handler userdata
function KDSDKCSToLua.Initialize(handler) end

function KDSDKCSToLua.Release() end

---@param path string
function KDSDKCSToLua.InstallAPK(path) end

function KDSDKCSToLua.OnAppPause() end

function KDSDKCSToLua.OnAppResume() end

function KDSDKCSToLua.SDKExit() end

---@param text string
---@return string
function KDSDKCSToLua.GetStrMd5(text) end

---@param text string
---@return string
function KDSDKCSToLua.GetUrlEncode(text) end

---@param text string
---@return string
function KDSDKCSToLua.GetBase64Encode(text) end

---@param text string
---@return string
function KDSDKCSToLua.GetBase64Decode(text) end

---@param name string
---@return string
function KDSDKCSToLua.GetResReal(name) end

---@param tag string
---@return boolean
function KDSDKCSToLua.IsSupportSDKAgent(tag) end

---@return string
function KDSDKCSToLua.GetSDKTag() end

---@return string
function KDSDKCSToLua.GetMobilePlatformTag() end

---@return boolean
function KDSDKCSToLua.isMobilePlatform() end

---@return string
function KDSDKCSToLua.GetAppTag() end

---@return string
function KDSDKCSToLua.GetChannelId() end

---@return string
function KDSDKCSToLua.GetRealChannelId() end

---@return string
function KDSDKCSToLua.GetCustomParam() end

---@return string
function KDSDKCSToLua.GetDeviceID() end

---@return string
function KDSDKCSToLua.GetIsUpg() end

---@return number
function KDSDKCSToLua.GetCurBatteryPercent() end

---@return integer
function KDSDKCSToLua.GetNetWorkStatus() end

---@param url string
---@param callback KDNet.HttpResult|fun(success: boolean, code: integer, text: string)
function KDSDKCSToLua.HttpGetReq(url, callback) end

---@param url string
---@param body string
---@param callback KDNet.HttpResult|fun(success: boolean, code: integer, text: string)
function KDSDKCSToLua.HttpPosReq(url, body, callback) end

---@param ... any
function KDSDKCSToLua.PrintToConsole(...) end

---@param info string
function KDSDKCSToLua.Login(info) end

function KDSDKCSToLua.Logout() end

---@return boolean
function KDSDKCSToLua.IsLogined() end

---@return string
function KDSDKCSToLua.GetUserID() end

function KDSDKCSToLua.EnterPlatform() end

---@param align integer
function KDSDKCSToLua.ShowToolBar(align) end

function KDSDKCSToLua.StartPush() end

function KDSDKCSToLua.ClosePush() end

---@param alias string
function KDSDKCSToLua.SetAlias(alias) end

---@param alias string
function KDSDKCSToLua.DelAlias(alias) end

---@param info string
function KDSDKCSToLua.SetTags(info) end

---@param info string
function KDSDKCSToLua.DelTags(info) end

---@param info string
function KDSDKCSToLua.Share(info) end

---@param text string
function KDSDKCSToLua.IOSLog(text) end

---@param text string
function KDSDKCSToLua.Copy2Local(text) end

---@return string
function KDSDKCSToLua.CopyFromLocal() end

---@return number
function KDSDKCSToLua.getBattery() end

---@param folderName string
---@param retainFolder string
---@param fileName string
---@param platformType integer
function KDSDKCSToLua.StartScreen(folderName, retainFolder, fileName, platformType) end

---@param folderName string
---@param retainFolder string
---@param fileName string
function KDSDKCSToLua.StartBackScreen(folderName, retainFolder, fileName) end

---@param folderName string
---@param retainFolder string
---@param fileName string
function KDSDKCSToLua.StartBackScreenToCamera(folderName, retainFolder, fileName) end

function KDSDKCSToLua.ShareInit() end

---@param platformType integer
function KDSDKCSToLua.WechatLogin(platformType) end

---@param platformType integer
---@param imagePath string
function KDSDKCSToLua.WechatImageShare(platformType, imagePath) end

function KDSDKCSToLua.WechatScreenShare() end

function KDSDKCSToLua.WechatMonScreenShare() end

---@param platformType integer
---@param title string
---@param text string
---@param url string
---@param imagePath string
function KDSDKCSToLua.WeChatWebShare(platformType, title, text, url, imagePath) end

---@param platformType integer
---@param title string
---@param text string
function KDSDKCSToLua.WeChatTextShare(platformType, title, text) end

function KDSDKCSToLua.StartLocation() end

---@param folderName string
---@param fileName string
---@param sharePlatform integer
function KDSDKCSToLua.ShareScreenByNameWect(folderName, fileName, sharePlatform) end

---@param folderName string
---@param fileName string
function KDSDKCSToLua.ShareScreenByNameMom(folderName, fileName) end

function KDSDKCSToLua.GetURLString() end

function KDSDKCSToLua.ClearUrl() end

---@overload fun(url: string)
---@param scheme string
---@param url string
function KDSDKCSToLua.OpenApp(scheme, url) end

---@return string
function KDSDKCSToLua.GetRegistrationId() end

---@return integer
function KDSDKCSToLua.LocationStatus() end

---@return integer
function KDSDKCSToLua.CheckVoiceStatus() end

function KDSDKCSToLua.QuitGame() end

function KDSDKCSToLua.SkipSetting() end

---@return integer
function KDSDKCSToLua.NotificationStatus() end

---@return integer
function KDSDKCSToLua.AudioStatus() end

---@param maxSize integer
---@param handler KDCommon.HTTP.GetImageHandler|fun(type: string, data: string, sprite: userdata)
function KDSDKCSToLua.OpenAlbum(maxSize, handler) end

function KDSDKCSToLua.VibrateMobile() end

---@param eventName string
---@param keys string[]
---@param values string[]
function KDSDKCSToLua.TriggerSDKLogEvent(eventName, keys, values) end

---@param handler KDCommon.HTTP.GetImageHandler|fun(type: string, data: string, sprite: userdata)
function KDSDKCSToLua.GetFacebookHeadIcon(handler) end

function KDSDKCSToLua.LogOutFacebook() end

function KDSDKCSToLua.GetFacebookFriend() end

---@return string
function KDSDKCSToLua.GetAFDeepLinkUrl() end

---@return string
function KDSDKCSToLua.GetgetAppsFlyerId() end

---@return string
function KDSDKCSToLua.GetgetAAId() end

---@return string
function KDSDKCSToLua.GetAFCallBackData() end

---@return string
function KDSDKCSToLua.GetBranchCallBackData() end

---@return KDSDKCSToLua
function KDSDKCSToLua.New() end

---@class KDUICSToLua
KDUICSToLua = {}

function KDUICSToLua.initilize() end

---@param text string
function KDUICSToLua:onLink(text) end

---@param text string
---@return string
function KDUICSToLua:Get(text) end

---@param key string
---@param transform Transform
function KDUICSToLua:TextLocalize(key, transform) end

---@param spriteName string
---@param atlasName string
---@param callback System.Action_string_Sprite|fun(arg1: string, arg2: userdata)
function KDUICSToLua:LoadSprite(spriteName, atlasName, callback) end

---@param spriteName string
---@param atlasName string
function KDUICSToLua:RemoveCacheSprite(spriteName, atlasName) end

---@param url string
---@param callback System.Action_string_Sprite|fun(arg1: string, arg2: userdata)
function KDUICSToLua:LoadSpriteByWWW(url, callback) end

---@overload fun(self: KDUICSToLua, sprite: userdata)
---@param sprite string
function KDUICSToLua:ReleaseSprite(sprite) end

---@param path string
---@param callback System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param kind integer
function KDUICSToLua:LoadModel(path, callback, kind) end

---@param path string
---@param callback System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
function KDUICSToLua:UnLoadModel(path, callback) end

---@param obj userdata
function KDUICSToLua:ReleaseModel(obj) end

---@param path string
---@param callback System.Action_string_bool_SceneObject|fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param isBuildIn boolean
---@param mode integer
---@param kind integer
---@param userInterval integer
---@param initCount integer
function KDUICSToLua.LoadUI(path, callback, isBuildIn, mode, kind, userInterval, initCount) end

---@param obj userdata
function KDUICSToLua.ReleaseUI(obj) end

function KDUICSToLua.Release() end

---@param transform Transform
---@return number
function KDUICSToLua.GetTransAlpha(transform) end

---@param transform Transform
---@param alpha number
function KDUICSToLua.setTransAlpha(transform, alpha) end

---@param parent SceneObject
---@param template SceneObject
---@return SceneObject
function KDUICSToLua.AddChild(parent, template) end

---@param parent SceneObject
---@param child SceneObject
---@return SceneObject
function KDUICSToLua.SetChild(parent, child) end

---@param enable boolean
function KDUICSToLua.SetMainCameraEnable(enable) end

---@overload fun(grid: UIBehaviour)
---@param grid UIBehaviour
---@param addH integer
function KDUICSToLua.SetGridHeight(grid, addH) end

---@return Camera
function KDUICSToLua.getUiCamera() end

---@return Vector3
function KDUICSToLua.getScenePrefix() end

---@param a Vector3
---@param b Vector3
---@return Vector3
function KDUICSToLua.getFixPosition(a, b) end

---@param a Vector3
---@return Vector3
function KDUICSToLua.getFixPosotionAuto(a) end

---@param a Vector3
---@param b Vector3
---@return Vector3
function KDUICSToLua.V3Multiplication(a, b) end

---@param obj SceneObject
function KDUICSToLua.CleanChildGo(obj) end

---@param path string
---@return string
function KDUICSToLua:LoadFile(path) end

---@return Camera
function KDUICSToLua.getUICamera() end

---@class LuaCallMgr
---@field luaHandle function
LuaCallMgr = {}

---@param absFile string
---@return userdata
function LuaCallMgr.LoadPBBytes(absFile) end

---@param absFile string
---@return boolean
function LuaCallMgr.IsExitPBFile(absFile) end

---@param function_ function
function LuaCallMgr.RegisterHandle(function_) end

function LuaCallMgr.Release() end

---@return LuaCallMgr
function LuaCallMgr.New() end

---@class KDNetCSToLua
KDNetCSToLua = {}

---@param url string
---@param callback KDNet.HttpResult|fun(success: boolean, code: integer, text: string)
function KDNetCSToLua.HttpPosReq(url, callback) end

---@param url string
---@param json string
---@param callback KDNet.HttpResult|fun(success: boolean, code: integer, text: string)
function KDNetCSToLua.HttpPosReqData(url, json, callback) end

---@param url string
---@param json string
---@param callback KDNet.HttpResult|fun(success: boolean, code: integer, text: string)
function KDNetCSToLua.HttpPosReqDataToPHP(url, json, callback) end

---@param name string
---@param handler KDEvent.TriggerEventHandler|fun(args: KDEvent.TriggerEventArgs)
function KDNetCSToLua.AddNetListener(name, handler) end

---@param name string
---@param handler KDEvent.TriggerEventHandler|fun(args: KDEvent.TriggerEventArgs)
function KDNetCSToLua.RemoveNetListener(name, handler) end

---@param name string
---@param ... any
function KDNetCSToLua.DispatchNetEvent(name, ...) end

---@param name string
function KDNetCSToLua.RemoveAllNetListener(name) end

function KDNetCSToLua.Disconnect() end

---@return string
function KDNetCSToLua.GetMyIpAddress() end

---@return KDNetCSToLua
function KDNetCSToLua.New() end

---@class KDYVReVoiceCSToLua
KDYVReVoiceCSToLua = {}

function KDYVReVoiceCSToLua.init() end

---@param nike string
---@param uid integer
function KDYVReVoiceCSToLua.login(nike, uid) end

function KDYVReVoiceCSToLua.logout() end

function KDYVReVoiceCSToLua.stop() end

function KDYVReVoiceCSToLua.recordStart() end

---@param handle System.Action_string_int|fun(arg1: string, arg2: integer)
function KDYVReVoiceCSToLua.endRecord(handle) end

---@param url string
---@param pos integer
function KDYVReVoiceCSToLua.play(url, pos) end

---@param url string
---@param pos integer
---@param handle System.Action_string_string_int_bool|fun(arg1: string, arg2: string, arg3: integer, arg4: boolean)
function KDYVReVoiceCSToLua.donwload(url, pos, handle) end

---@param fileid string
---@param url string
---@param pos integer
---@param handle System.Action_int_bool|fun(arg1: integer, arg2: boolean)
function KDYVReVoiceCSToLua.playFile(fileid, url, pos, handle) end

function KDYVReVoiceCSToLua.stopPlayFile() end

function KDYVReVoiceCSToLua.Release() end

---@return KDYVReVoiceCSToLua
function KDYVReVoiceCSToLua.New() end

---@class KDYVVoiceCSToLua
KDYVVoiceCSToLua = {}

function KDYVVoiceCSToLua.init() end

---@return boolean
function KDYVVoiceCSToLua.CheckInit() end

---@return boolean
function KDYVVoiceCSToLua.CheckInRoom() end

---@param userid string
---@param roomid string
function KDYVVoiceCSToLua.JoinRoom(userid, roomid) end

function KDYVVoiceCSToLua.ExitRoom() end

---@param onOff boolean
function KDYVVoiceCSToLua.ChatMic(onOff) end

---@param isPause boolean
function KDYVVoiceCSToLua.PausePlayAudio(isPause) end

---@param userId string
function KDYVVoiceCSToLua.PausePlayAudioWithUserId(userId) end

---@param userId string
function KDYVVoiceCSToLua.StartPlayAudioWithUserId(userId) end

function KDYVVoiceCSToLua.MicQueryList() end

---@return KDYVVoiceCSToLua
function KDYVVoiceCSToLua.New() end

---@class KDGameLaucher
KDGameLaucher = {}

---@param host SceneObject
---@param uiBuilder userdata
---@param shareUtil userdata
---@param secondUtil? userdata
function KDGameLaucher.Run(host, uiBuilder, shareUtil, secondUtil) end

function KDGameLaucher.Restart() end

---@return KDGameLaucher
function KDGameLaucher.New() end

---@class CuoPaiAnimation : Behaviour
CuoPaiAnimation = {}

---@param value number
function CuoPaiAnimation:SetBlendValue(value) end

---@param ax number
---@param ay number
---@param bx number
---@param by number
function CuoPaiAnimation:SetCard(ax, ay, bx, by) end

---@param obj SceneObject
---@return CuoPaiAnimation
function CuoPaiAnimation.Create(obj) end

function CuoPaiAnimation:Dispose() end

---@class SceneObject
---@field name string
---@field activeSelf boolean
---@field activeInHierarchy boolean
---@field transform Transform
---@field tag string
SceneObject = {}

---@overload fun(): SceneObject
---@param name string
---@return SceneObject
function SceneObject.New(name) end

---@param value boolean
function SceneObject:SetActive(value) end

---@param type string
---@return Component
function SceneObject:AddComponent(type) end

---@param type string
---@return Component
function SceneObject:GetComponent(type) end

---@param name string
---@return SceneObject
function SceneObject.Find(name) end

---@param obj SceneObject
function SceneObject.Destroy(obj) end

---@param obj SceneObject
function SceneObject.DontDestroyOnLoad(obj) end

---@class Component
---@field gameObject SceneObject
---@field transform Transform
Component = {}

---@class Behaviour : Component
---@field enabled boolean
Behaviour = {}

---@class Transform : Component
---@field parent Transform
---@field localPosition Vector3
---@field position Vector3
---@field localScale Vector3
---@field localEulerAngles Vector3
---@field childCount integer
Transform = {}

---@param newParent Transform
---@param worldPositionStays boolean
function Transform:SetParent(newParent, worldPositionStays) end

---@param index integer
---@return Transform
function Transform:GetChild(index) end

---@param path string
---@return Transform
function Transform:Find(path) end

---@class RectTransform : Transform
---@field anchorMin Vector2
---@field anchorMax Vector2
---@field pivot Vector2
---@field sizeDelta Vector2
---@field anchoredPosition Vector2
---@field offsetMin Vector2
---@field offsetMax Vector2
RectTransform = {}

---@class Time
---@field deltaTime number
---@field time number
---@field realtimeSinceStartup number
---@field frameCount integer
---@field timeScale number
Time = {}

---@class Screen
---@field width integer
---@field height integer
Screen = {}

---@class Input
---@field mousePosition Vector3
Input = {}

---@param key KeyCode
---@return boolean
function Input.GetKeyDown(key) end

---@param key KeyCode
---@return boolean
function Input.GetKey(key) end

---@param button integer
---@return boolean
function Input.GetMouseButtonDown(button) end

---@class Debug
Debug = {}

---@param ... any
function Debug.Log(...) end

---@param ... any
function Debug.LogWarning(...) end

---@param ... any
function Debug.LogError(...) end

---@class KeyCode
---@field None KeyCode
---@field Backspace KeyCode
---@field Tab KeyCode
---@field Clear KeyCode
---@field Return KeyCode
---@field Pause KeyCode
---@field Escape KeyCode
---@field Space KeyCode
---@field Quote KeyCode
---@field Comma KeyCode
---@field Minus KeyCode
---@field Period KeyCode
---@field Slash KeyCode
---@field Alpha0 KeyCode
---@field Alpha1 KeyCode
---@field Alpha2 KeyCode
---@field Alpha3 KeyCode
---@field Alpha4 KeyCode
---@field Alpha5 KeyCode
---@field Alpha6 KeyCode
---@field Alpha7 KeyCode
---@field Alpha8 KeyCode
---@field Alpha9 KeyCode
---@field Semicolon KeyCode
---@field Equals KeyCode
---@field LeftBracket KeyCode
---@field Backslash KeyCode
---@field RightBracket KeyCode
---@field BackQuote KeyCode
---@field A KeyCode
---@field B KeyCode
---@field C KeyCode
---@field D KeyCode
---@field E KeyCode
---@field F KeyCode
---@field G KeyCode
---@field H KeyCode
---@field I KeyCode
---@field J KeyCode
---@field K KeyCode
---@field L KeyCode
---@field M KeyCode
---@field N KeyCode
---@field O KeyCode
---@field P KeyCode
---@field Q KeyCode
---@field R KeyCode
---@field S KeyCode
---@field T KeyCode
---@field U KeyCode
---@field V KeyCode
---@field W KeyCode
---@field X KeyCode
---@field Y KeyCode
---@field Z KeyCode
---@field Delete KeyCode
---@field Keypad0 KeyCode
---@field Keypad1 KeyCode
---@field Keypad2 KeyCode
---@field Keypad3 KeyCode
---@field Keypad4 KeyCode
---@field Keypad5 KeyCode
---@field Keypad6 KeyCode
---@field Keypad7 KeyCode
---@field Keypad8 KeyCode
---@field Keypad9 KeyCode
---@field KeypadPeriod KeyCode
---@field KeypadDivide KeyCode
---@field KeypadMultiply KeyCode
---@field KeypadMinus KeyCode
---@field KeypadPlus KeyCode
---@field KeypadEnter KeyCode
---@field KeypadEquals KeyCode
---@field UpArrow KeyCode
---@field DownArrow KeyCode
---@field RightArrow KeyCode
---@field LeftArrow KeyCode
---@field Insert KeyCode
---@field Home KeyCode
---@field End KeyCode
---@field PageUp KeyCode
---@field PageDown KeyCode
---@field F1 KeyCode
---@field F2 KeyCode
---@field F3 KeyCode
---@field F4 KeyCode
---@field F5 KeyCode
---@field F6 KeyCode
---@field F7 KeyCode
---@field F8 KeyCode
---@field F9 KeyCode
---@field F10 KeyCode
---@field F11 KeyCode
---@field F12 KeyCode
---@field Numlock KeyCode
---@field CapsLock KeyCode
---@field ScrollLock KeyCode
---@field RightShift KeyCode
---@field LeftShift KeyCode
---@field RightControl KeyCode
---@field LeftControl KeyCode
---@field RightAlt KeyCode
---@field LeftAlt KeyCode
---@field Menu KeyCode
---@field Mouse0 KeyCode
---@field Mouse1 KeyCode
---@field Mouse2 KeyCode
---@field Mouse3 KeyCode
---@field Mouse4 KeyCode
---@field Mouse5 KeyCode
---@field Mouse6 KeyCode
KeyCode = {}

---@class RenderMode
---@field ScreenSpaceOverlay RenderMode
---@field ScreenSpaceCamera RenderMode
---@field WorldSpace RenderMode
RenderMode = {}

---@class TextAnchor
---@field UpperLeft TextAnchor
---@field UpperCenter TextAnchor
---@field UpperRight TextAnchor
---@field MiddleLeft TextAnchor
---@field MiddleCenter TextAnchor
---@field MiddleRight TextAnchor
---@field LowerLeft TextAnchor
---@field LowerCenter TextAnchor
---@field LowerRight TextAnchor
TextAnchor = {}

---@class Canvas : Behaviour
---@field renderMode RenderMode
---@field sortingOrder integer
Canvas = {}

---@class ScreenMatchMode
---@field MatchWidthOrHeight ScreenMatchMode
---@field Expand ScreenMatchMode
---@field Shrink ScreenMatchMode
ScreenMatchMode = {}

---@class CanvasScaler : Behaviour
---@field referenceResolution Vector2
---@field matchWidthOrHeight number
---@field screenMatchMode ScreenMatchMode
CanvasScaler = {}

---@class UIBehaviour : Behaviour
UIBehaviour = {}

---@return boolean
function UIBehaviour:IsActive() end

---@class Graphic : Behaviour
---@field color Color
---@field raycastTarget boolean
Graphic = {}

---@class Image : Graphic
Image = {}

---@class Shader
---@field name string
Shader = {}

---@param name string
---@return Shader
function Shader.Find(name) end

---@class Text : Graphic
---@field text string
---@field fontSize integer
---@field alignment TextAnchor
---@field preferredWidth number
Text = {}

---@class MeshTextStyles
---@field Normal MeshTextStyles
---@field Bold MeshTextStyles
---@field Italic MeshTextStyles
---@field Underline MeshTextStyles
---@field LowerCase MeshTextStyles
---@field UpperCase MeshTextStyles
---@field SmallCaps MeshTextStyles
---@field Strikethrough MeshTextStyles
---@field Superscript MeshTextStyles
---@field Subscript MeshTextStyles
---@field Highlight MeshTextStyles
MeshTextStyles = {}

---@param arg1 integer
---@return MeshTextStyles
function MeshTextStyles.IntToEnum(arg1) end

---@class MeshTextAlignment
---@field TopLeft MeshTextAlignment
---@field Top MeshTextAlignment
---@field TopRight MeshTextAlignment
---@field TopJustified MeshTextAlignment
---@field Left MeshTextAlignment
---@field Center MeshTextAlignment
---@field Right MeshTextAlignment
---@field Justified MeshTextAlignment
---@field BottomLeft MeshTextAlignment
---@field Bottom MeshTextAlignment
---@field BottomRight MeshTextAlignment
---@field BottomJustified MeshTextAlignment
---@field BaselineLeft MeshTextAlignment
---@field Baseline MeshTextAlignment
---@field BaselineRight MeshTextAlignment
---@field MidlineLeft MeshTextAlignment
---@field Midline MeshTextAlignment
---@field MidlineRight MeshTextAlignment
---@field CaplineLeft MeshTextAlignment
---@field Capline MeshTextAlignment
---@field CaplineRight MeshTextAlignment
MeshTextAlignment = {}

---@class MeshText : Graphic
---@field text string
---@field fontSize number
---@field fontStyle MeshTextStyles
---@field alignment MeshTextAlignment
---@field isRightToLeftText boolean
MeshText = {}

---@class FontAsset
FontAsset = {}

---@class FontStyle
---@field Normal FontStyle
---@field Bold FontStyle
---@field Italic FontStyle
---@field BoldAndItalic FontStyle
FontStyle = {}

---@class Font
Font = {}

---@class PointerEventData
---@field position Vector2
---@field pressPosition Vector2
---@field delta Vector2
---@field button integer
---@field clickCount integer
---@field pointerId integer
PointerEventData = {}

---@class Tween
Tween = {}

---@class Ease
---@field Unset Ease
---@field Linear Ease
---@field InSine Ease
---@field OutSine Ease
---@field InOutSine Ease
---@field InQuad Ease
---@field OutQuad Ease
---@field InOutQuad Ease
---@field InCubic Ease
---@field OutCubic Ease
---@field InOutCubic Ease
---@field InQuart Ease
---@field OutQuart Ease
---@field InOutQuart Ease
---@field InQuint Ease
---@field OutQuint Ease
---@field InOutQuint Ease
---@field InExpo Ease
---@field OutExpo Ease
---@field InOutExpo Ease
---@field InCirc Ease
---@field OutCirc Ease
---@field InOutCirc Ease
---@field InElastic Ease
---@field OutElastic Ease
---@field InOutElastic Ease
---@field InBack Ease
---@field OutBack Ease
---@field InOutBack Ease
---@field InBounce Ease
---@field OutBounce Ease
---@field InOutBounce Ease
---@field Flash Ease
---@field InFlash Ease
---@field OutFlash Ease
---@field InOutFlash Ease
---@field InternalZero Ease
---@field InternalCustom Ease
Ease = {}

---@class Button : UIBehaviour
---@field onClick ControlEvent
---@field interactable boolean
Button = {}

---@class ControlEvent
ControlEvent = {}

---@param listener System.Action|fun()
function ControlEvent:AddListener(listener) end

function ControlEvent:RemoveAllListeners() end

---@class ContentType
---@field Standard ContentType
---@field Autocorrected ContentType
---@field IntegerNumber ContentType
---@field DecimalNumber ContentType
---@field Alphanumeric ContentType
---@field Name ContentType
---@field EmailAddress ContentType
---@field Password ContentType
---@field Pin ContentType
---@field Custom ContentType
ContentType = {}

---@class TouchScreenKeyboardType
---@field Default TouchScreenKeyboardType
---@field ASCIICapable TouchScreenKeyboardType
---@field NumbersAndPunctuation TouchScreenKeyboardType
---@field URL TouchScreenKeyboardType
---@field NumberPad TouchScreenKeyboardType
---@field PhonePad TouchScreenKeyboardType
---@field NamePhonePad TouchScreenKeyboardType
---@field EmailAddress TouchScreenKeyboardType
---@field NetworkAccount TouchScreenKeyboardType
---@field Social TouchScreenKeyboardType
---@field Search TouchScreenKeyboardType
---@field DecimalPad TouchScreenKeyboardType
---@field OneTimeCode TouchScreenKeyboardType
TouchScreenKeyboardType = {}

---@class InputField : UIBehaviour
---@field text string
---@field textComponent Text
---@field isFocused boolean
---@field interactable boolean
InputField = {}

function InputField:Select() end

---@class HorizontalWrapMode
---@field Wrap HorizontalWrapMode
---@field Overflow HorizontalWrapMode
HorizontalWrapMode = {}

---@class VerticalWrapMode
---@field Truncate VerticalWrapMode
---@field Overflow VerticalWrapMode
VerticalWrapMode = {}

---@class TrackDirection
---@field LeftToRight TrackDirection
---@field RightToLeft TrackDirection
---@field BottomToTop TrackDirection
---@field TopToBottom TrackDirection
TrackDirection = {}

---@class MovementType
---@field Unrestricted MovementType
---@field Elastic MovementType
---@field Clamped MovementType
MovementType = {}

---@class ScrollRect : UIBehaviour
---@field content RectTransform
---@field viewport RectTransform
---@field horizontal boolean
---@field vertical boolean
---@field movementType MovementType
---@field inertia boolean
---@field scrollSensitivity number
---@field horizontalScrollbar Scrollbar
---@field verticalScrollbar Scrollbar
ScrollRect = {}

---@class Scrollbar : UIBehaviour
---@field handleRect RectTransform
---@field direction TrackDirection
Scrollbar = {}

---@class Slider : UIBehaviour
---@field fillRect RectTransform
---@field handleRect RectTransform
---@field direction TrackDirection
---@field wholeNumbers boolean
Slider = {}

---@class Mask : UIBehaviour
---@field showMaskGraphic boolean
Mask = {}

---@class HorizontalOrVerticalLayoutGroup : UIBehaviour
---@field spacing number
---@field childAlignment TextAnchor
---@field childControlWidth boolean
---@field childControlHeight boolean
---@field childForceExpandWidth boolean
---@field childForceExpandHeight boolean
HorizontalOrVerticalLayoutGroup = {}

---@class FitMode
---@field Unconstrained FitMode
---@field MinSize FitMode
---@field PreferredSize FitMode
FitMode = {}

---@class ContentSizeFitter : UIBehaviour
---@field horizontalFit FitMode
---@field verticalFit FitMode
ContentSizeFitter = {}

---@class CanvasGroup : UIBehaviour
---@field alpha number
---@field interactable boolean
---@field blocksRaycasts boolean
CanvasGroup = {}

---@class Camera : Behaviour
---@field orthographic boolean
---@field orthographicSize number
---@field fieldOfView number
Camera = {}

---@class System.Collections.Generic.List_string
---@field Count integer
System.Collections.Generic.List_string = {}

---@param index integer
---@return string
function System.Collections.Generic.List_string:get_Item(index) end

---@class System.Collections.Generic.List_JsonData
---@field Count integer
System.Collections.Generic.List_JsonData = {}

---@param index integer
---@return KDJson.JsonData
function System.Collections.Generic.List_JsonData:get_Item(index) end

---@class System.Collections.Generic.List_Vector3
---@field Count integer
System.Collections.Generic.List_Vector3 = {}

---@param index integer
---@return Vector3
function System.Collections.Generic.List_Vector3:get_Item(index) end

---@class KDUI.EventListener : UIBehaviour
---@field onClick KDUI.EventListener.VoidDelegate|fun(listener: KDUI.EventListener)
---@field onDown KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onEnter KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onExit KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onUp KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onRepeat KDUI.EventListener.VoidDelegate|fun(listener: KDUI.EventListener)
---@field intValue integer
---@field floatValue number
---@field stringValue string
---@field eventData PointerEventData
KDUI.EventListener = {}

---@param milliseconds number
function KDUI.EventListener:setCooldown(milliseconds) end

---@param on boolean
function KDUI.EventListener:enableClickAni(on) end

---@param name string
---@param volume number
function KDUI.EventListener:setAudioName(name, volume) end

function KDUI.EventListener:Dispose() end

---@overload fun(obj: SceneObject): KDUI.EventListener
---@overload fun(obj: SceneObject, intValue: integer): KDUI.EventListener
---@overload fun(obj: SceneObject, intValue: integer, floatValue: number): KDUI.EventListener
---@param obj SceneObject
---@param intValue integer
---@param floatValue number
---@param stringValue string
---@return KDUI.EventListener
function KDUI.EventListener.Get(obj, intValue, floatValue, stringValue) end

---@class KDUI.EventListener.VoidDelegate
---@param f function
---@param target? table
---@return KDUI.EventListener.VoidDelegate
function KDUI.EventListener.VoidDelegate(f, target) end

---@class KDUI.EventListener.EventDelegate
---@param f function
---@param target? table
---@return KDUI.EventListener.EventDelegate
function KDUI.EventListener.EventDelegate(f, target) end

---@class KDUI.LongPressEventListener : UIBehaviour
---@field onDrag KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onClick KDUI.LongPressEventListener.VoidDelegate|fun(listener: KDUI.LongPressEventListener)
---@field onDown KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onEnter KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onExit KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onUp KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field intValue integer
---@field floatValue number
---@field stringValue string
---@field eventData PointerEventData
---@field durationThreshold number
---@field onLongPress KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onLongPressEnd KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onLongPressMove KDUI.LongPressEventListener.EventDelegate|fun(eventData: PointerEventData)
KDUI.LongPressEventListener = {}

---@param milliseconds number
function KDUI.LongPressEventListener:setCooldown(milliseconds) end

---@param pixels number
function KDUI.LongPressEventListener:setPressMoveDistance(pixels) end

---@param on boolean
function KDUI.LongPressEventListener:enableClickAni(on) end

---@overload fun(obj: SceneObject): KDUI.LongPressEventListener
---@overload fun(obj: SceneObject, intValue: integer): KDUI.LongPressEventListener
---@overload fun(obj: SceneObject, intValue: integer, floatValue: number): KDUI.LongPressEventListener
---@param obj SceneObject
---@param intValue integer
---@param floatValue number
---@param stringValue string
---@return KDUI.LongPressEventListener
function KDUI.LongPressEventListener.Get(obj, intValue, floatValue, stringValue) end

---@class KDUI.LongPressEventListener.EventDelegate
---@param f function
---@param target? table
---@return KDUI.LongPressEventListener.EventDelegate
function KDUI.LongPressEventListener.EventDelegate(f, target) end

---@class KDUI.LongPressEventListener.VoidDelegate
---@param f function
---@param target? table
---@return KDUI.LongPressEventListener.VoidDelegate
function KDUI.LongPressEventListener.VoidDelegate(f, target) end

---@class KDUI.DragEventListener : UIBehaviour
---@field onDrag KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onBeginDrag KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onEndDrag KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field onDrop KDUI.EventListener.EventDelegate|fun(eventData: PointerEventData)
---@field intValue integer
---@field floatValue number
---@field stringValue string
KDUI.DragEventListener = {}

---@overload fun(obj: SceneObject): KDUI.DragEventListener
---@overload fun(obj: SceneObject, intValue: integer): KDUI.DragEventListener
---@overload fun(obj: SceneObject, intValue: integer, floatValue: number): KDUI.DragEventListener
---@param obj SceneObject
---@param intValue integer
---@param floatValue number
---@param stringValue string
---@return KDUI.DragEventListener
function KDUI.DragEventListener.Get(obj, intValue, floatValue, stringValue) end

---@class KDUI.KDText : UIBehaviour
---@field text string
---@field fontSize integer
---@field fontStyle FontStyle
---@field supportRichText boolean
---@field alignment TextAnchor
---@field font Font
---@field preferredWidth number
---@field preferredHeight number
---@field horizontalOverflow HorizontalWrapMode
---@field verticalOverflow VerticalWrapMode
---@field color Color
KDUI.KDText = {}

---@return Text
function KDUI.KDText:getTextComponent() end

function KDUI.KDText:Dispose() end

---@param obj SceneObject
---@return KDUI.KDText
function KDUI.KDText.Create(obj) end

---@param text string
---@param language string
function KDUI.KDText:SetText(text, language) end

---@class KDUI.KDTextMeshPro : UIBehaviour
---@field text string
---@field fontSize integer
---@field fontStyle MeshTextStyles
---@field alignment MeshTextAlignment
---@field font FontAsset
---@field preferredWidth number
---@field preferredHeight number
---@field color Color
KDUI.KDTextMeshPro = {}

---@return MeshText
function KDUI.KDTextMeshPro:getTextComponent() end

function KDUI.KDTextMeshPro:Dispose() end

---@param obj SceneObject
---@return KDUI.KDTextMeshPro
function KDUI.KDTextMeshPro.Create(obj) end

---@param text string
---@param language string
function KDUI.KDTextMeshPro:SetText(text, language) end

---@class KDUI.KDHindiGlyph : Behaviour
---@field hindiText Text
---@field hindiTextMeshPro MeshText
KDUI.KDHindiGlyph = {}

---@param obj SceneObject
---@param text string
function KDUI.KDHindiGlyph:change(obj, text) end

---@param obj SceneObject
---@param text string
function KDUI.KDHindiGlyph:changeMeshProText(obj, text) end

---@class KDUI.KDImage : UIBehaviour
---@field rectTransform RectTransform
---@field fillAmount number
---@field color Color
---@field enabled boolean
---@field depth integer
KDUI.KDImage = {}

---@param obj SceneObject
---@return KDUI.KDImage
function KDUI.KDImage.Create(obj) end

---@param sprite userdata
function KDUI.KDImage:SetImageSprite(sprite) end

---@param id string
function KDUI.KDImage:setImageByName(id) end

---@param id string
function KDUI.KDImage:setImageByNameForce(id) end

function KDUI.KDImage:clearSprite() end

---@param id integer
function KDUI.KDImage:setImage(id) end

---@param address string
function KDUI.KDImage:setImageByWeb(address) end

---@param address string
function KDUI.KDImage:setImageByWebForce(address) end

---@param id string
function KDUI.KDImage:unLoadImage(id) end

function KDUI.KDImage:SetNativeSize() end

---@param alpha number
function KDUI.KDImage:SetAlpha(alpha) end

---@param text string
---@param fade boolean
function KDUI.KDImage:setColor(text, fade) end

---@param hide boolean
function KDUI.KDImage:HideEffect(hide) end

function KDUI.KDImage:Dispose() end

function KDUI.KDImage:unLoadSprite() end

---@param on boolean
function KDUI.KDImage:setBreathing(on) end

---@class KDUI.KDButton : UIBehaviour
KDUI.KDButton = {}

function KDUI.KDButton:Dispose() end

---@param color Color
function KDUI.KDButton:setColor(color) end

---@param on boolean
function KDUI.KDButton:tryBtnEnable(on) end

---@param type integer
function KDUI.KDButton:drawType(type) end

---@param obj SceneObject
---@return KDUI.KDButton
function KDUI.KDButton.Create(obj) end

---@class KDUI.KDToggle : UIBehaviour
---@field color Color
---@field isOn boolean
---@field interactable boolean
KDUI.KDToggle = {}

---@return SceneObject
function KDUI.KDToggle:getGraphicGo() end

---@return Text
function KDUI.KDToggle:getTextComponent() end

function KDUI.KDToggle:Select() end

---@param on boolean
function KDUI.KDToggle:setEnabled(on) end

---@param callback System.Action_bool|fun(obj: boolean)
function KDUI.KDToggle:addValueChanged(callback) end

function KDUI.KDToggle:Dispose() end

---@param obj SceneObject
---@return KDUI.KDToggle
function KDUI.KDToggle.Create(obj) end

---@class KDUI.SliderOverride : UIBehaviour
---@field Value number
KDUI.SliderOverride = {}

---@param value number
function KDUI.SliderOverride:setMax(value) end

---@return number
function KDUI.SliderOverride:getMax() end

---@param value number
function KDUI.SliderOverride:setMin(value) end

---@return number
function KDUI.SliderOverride:getMin() end

---@param path string
---@return Image
function KDUI.SliderOverride:findNode(path) end

---@param path string
---@param active boolean
function KDUI.SliderOverride:activeNode(path, active) end

---@param callback System.Action_float|fun(obj: number)
function KDUI.SliderOverride:addValueChanged(callback) end

function KDUI.SliderOverride:Dispose() end

---@param obj SceneObject
---@return KDUI.SliderOverride
function KDUI.SliderOverride.Create(obj) end

---@param callback System.Action|fun()
function KDUI.SliderOverride:addChangeEnd(callback) end

---@param eventData PointerEventData
function KDUI.SliderOverride:OnEndDrag(eventData) end

---@class KDUI.ScrollbarKD : UIBehaviour
---@field NumberOfSteps integer
---@field Value number
---@field Size number
KDUI.ScrollbarKD = {}

---@param f System.Action_float|fun(obj: number)
function KDUI.ScrollbarKD:addValueChanged(f) end

---@param flag boolean
function KDUI.ScrollbarKD:setInteractable(flag) end

function KDUI.ScrollbarKD:Dispose() end

---@param obj SceneObject
---@return KDUI.ScrollbarKD
function KDUI.ScrollbarKD.Create(obj) end

---@class KDUI.ScrollRectKD : UIBehaviour
---@field movementType integer
---@field content RectTransform
---@field elasticity number
---@field horizontal boolean
---@field vertical boolean
---@field normalizedPosition Vector2
---@field verticalNormalizedPosition number
KDUI.ScrollRectKD = {}

---@param eventData PointerEventData
function KDUI.ScrollRectKD:onEndDrag(eventData) end

---@param eventData PointerEventData
function KDUI.ScrollRectKD:OnEndDrag(eventData) end

---@param eventData PointerEventData
function KDUI.ScrollRectKD:OnBeginDrag(eventData) end

---@param eventData PointerEventData
function KDUI.ScrollRectKD:OnDrag(eventData) end

---@param f KDUI.ScrollRectKD.EventDelegate|fun(eventData: PointerEventData)
function KDUI.ScrollRectKD:addOnDrag(f) end

---@param f KDUI.ScrollRectKD.EventDelegate|fun(eventData: PointerEventData)
function KDUI.ScrollRectKD:addBeginDrag(f) end

---@param f KDUI.ScrollRectKD.EventDelegate|fun(eventData: PointerEventData)
function KDUI.ScrollRectKD:addEndDrag(f) end

function KDUI.ScrollRectKD:Dispose() end

---@param obj SceneObject
---@return KDUI.ScrollRectKD
function KDUI.ScrollRectKD.Create(obj) end

---@class KDUI.ScrollRectKD.EventDelegate
---@param f function
---@param target? table
---@return KDUI.ScrollRectKD.EventDelegate
function KDUI.ScrollRectKD.EventDelegate(f, target) end

---@class KDUI.KDBoxCollider2D : UIBehaviour
---@field enabled boolean
KDUI.KDBoxCollider2D = {}

---@param obj SceneObject
---@return KDUI.KDBoxCollider2D
function KDUI.KDBoxCollider2D.Create(obj) end

---@param x number
---@param y number
function KDUI.KDBoxCollider2D:setOffSet(x, y) end

---@return Vector2
function KDUI.KDBoxCollider2D:getOffSet() end

---@param x number
---@param y number
function KDUI.KDBoxCollider2D:setSize(x, y) end

---@return Vector2
function KDUI.KDBoxCollider2D:getSize() end

function KDUI.KDBoxCollider2D:Dispose() end

---@class KDUI.KDLayoutElement : UIBehaviour
---@field ignoreLayout boolean
---@field minHeight number
---@field minWidth number
---@field preferredHeight number
---@field preferredWidth number
KDUI.KDLayoutElement = {}

function KDUI.KDLayoutElement:Dispose() end

---@param obj SceneObject
---@return KDUI.KDLayoutElement
function KDUI.KDLayoutElement.Create(obj) end

---@class KDUI.KDBaseGrid : UIBehaviour
---@field Parent RectTransform
---@field scrollRect ScrollRect
---@field Trans RectTransform
KDUI.KDBaseGrid = {}

function KDUI.KDBaseGrid:refresh() end

---@class KDUI.KDHorizontalGrid : KDUI.KDBaseGrid
KDUI.KDHorizontalGrid = {}

---@param obj SceneObject
---@return KDUI.KDHorizontalGrid
function KDUI.KDHorizontalGrid.Create(obj) end

function KDUI.KDHorizontalGrid:refresh() end

---@class KDUI.KDVerticalGrid : KDUI.KDBaseGrid
KDUI.KDVerticalGrid = {}

---@param obj SceneObject
---@return KDUI.KDVerticalGrid
function KDUI.KDVerticalGrid.Create(obj) end

function KDUI.KDVerticalGrid:refresh() end

---@class KDUI.KDGridLayoutGroup : UIBehaviour
KDUI.KDGridLayoutGroup = {}

---@param ease integer
function KDUI.KDGridLayoutGroup:setMax(ease) end

---@param ease integer
function KDUI.KDGridLayoutGroup:setMin(ease) end

---@param width number
---@param height number
function KDUI.KDGridLayoutGroup:setCellSize(width, height) end

---@param alignment integer
function KDUI.KDGridLayoutGroup:setChildAlignment(alignment) end

---@param constraint integer
function KDUI.KDGridLayoutGroup:setConstraint(constraint) end

---@param count integer
function KDUI.KDGridLayoutGroup:setCCount(count) end

---@param x number
---@param y number
function KDUI.KDGridLayoutGroup:setSpacing(x, y) end

---@class KDUI.KDInputText : UIBehaviour
---@field readOnly boolean
---@field characterLimit integer
---@field isFocused boolean
KDUI.KDInputText = {}

---@return string
function KDUI.KDInputText:getText() end

---@param text string
function KDUI.KDInputText:setText(text) end

---@param type ContentType
function KDUI.KDInputText:setContentType(type) end

---@return ContentType
function KDUI.KDInputText:getContentType() end

---@param type TouchScreenKeyboardType
function KDUI.KDInputText:setKeyBoardType(type) end

function KDUI.KDInputText:Select() end

---@param callback System.Action_string|fun(obj: string)
function KDUI.KDInputText:addEndEdit(callback) end

---@param callback System.Action_string|fun(obj: string)
function KDUI.KDInputText:addValueChange(callback) end

---@param validate function
function KDUI.KDInputText:setValidateInput(validate) end

---@param on boolean
function KDUI.KDInputText:interactable(on) end

---@return InputField
function KDUI.KDInputText:getTextComponent() end

function KDUI.KDInputText:Dispose() end

---@param obj SceneObject
---@return KDUI.KDInputText
function KDUI.KDInputText.Create(obj) end

---@class KDUI.KDFrame : UIBehaviour
---@field fSep number
---@field showerWidth number
---@field showerHeight number
---@field fillAmount number
---@field FrameCount integer
KDUI.KDFrame = {}

---@param index integer
function KDUI.KDFrame:Play(index) end

---@class KDUI.KDLocalize : UIBehaviour
---@field key string
---@field value string
KDUI.KDLocalize = {}

---@param newKey string
function KDUI.KDLocalize:SetKey(newKey) end

---@param obj SceneObject
---@return KDUI.KDLocalize
function KDUI.KDLocalize.Get(obj) end

---@class KDUI.KDRichTextTool : UIBehaviour
---@field text string
KDUI.KDRichTextTool = {}

function KDUI.KDRichTextTool:init() end

---@return number
function KDUI.KDRichTextTool:getPreferredHeight() end

---@return number
function KDUI.KDRichTextTool:getPreferredWidth() end

---@return number
function KDUI.KDRichTextTool:getWidth() end

---@return number
function KDUI.KDRichTextTool:getHeight() end

---@param width number
---@param height number
function KDUI.KDRichTextTool:setSize(width, height) end

---@param anchor TextAnchor
function KDUI.KDRichTextTool:setAlignment(anchor) end

---@param handler System.Action_string|fun(obj: string)
function KDUI.KDRichTextTool:registerLinkHandle(handler) end

function KDUI.KDRichTextTool:release() end

---@param on boolean
function KDUI.KDRichTextTool:setIsFaceMat(on) end

---@param on boolean
function KDUI.KDRichTextTool:setIsStaticeMat(on) end

---@param mode HorizontalWrapMode
function KDUI.KDRichTextTool:SetHorizontalWrapMode(mode) end

---@param mode VerticalWrapMode
function KDUI.KDRichTextTool:SetVerticalWrapMode(mode) end

---@param obj SceneObject
---@return KDUI.KDRichTextTool
function KDUI.KDRichTextTool.create(obj) end

---@class KDUI.LoopKDScrollRect : UIBehaviour
KDUI.LoopKDScrollRect = {}

---@param onInstance KDUI.OnLoopRectInstanceItem|fun(obj: SceneObject, code: integer)
---@param onRender KDUI.OnLoopRectRender|fun(code: integer, index: integer)
function KDUI.LoopKDScrollRect:Initilize(onInstance, onRender) end

---@return boolean
function KDUI.LoopKDScrollRect:IsEnd() end

---@return boolean
function KDUI.LoopKDScrollRect:IsFullFill() end

function KDUI.LoopKDScrollRect:MoveTop() end

function KDUI.LoopKDScrollRect:MoveEnd() end

---@param index integer
function KDUI.LoopKDScrollRect:Scroll(index) end

---@param count integer
function KDUI.LoopKDScrollRect:UpdateItemCount(count) end

---@param force boolean
function KDUI.LoopKDScrollRect:Refresh(force) end

---@overload fun(arg1: any)
---@param self KDUI.LoopKDScrollRect
---@param offset integer
function KDUI.LoopKDScrollRect.Fill(self, offset) end

function KDUI.LoopKDScrollRect:Clear() end

---@param type integer
function KDUI.LoopKDScrollRect:SetMovementType(type) end

function KDUI.LoopKDScrollRect:Dispose() end

---@class KDUI.LoopHScrollRectKD : KDUI.LoopKDScrollRect
KDUI.LoopHScrollRectKD = {}

---@param obj SceneObject
---@return KDUI.LoopHScrollRectKD
function KDUI.LoopHScrollRectKD.Create(obj) end

---@class KDUI.KDLoopVScrollRect : KDUI.LoopKDScrollRect
KDUI.KDLoopVScrollRect = {}

---@param obj SceneObject
---@return KDUI.KDLoopVScrollRect
function KDUI.KDLoopVScrollRect.Create(obj) end

---@class KDUI.LimitScrollControl : UIBehaviour
---@field Max integer
KDUI.LimitScrollControl = {}

function KDUI.LimitScrollControl:init() end

function KDUI.LimitScrollControl:OnPostSetupItems() end

---@param template RectTransform
---@param itemCount integer
---@param max integer
---@param onInit KDUI.OnItemInit|fun(item: SceneObject)
---@param onUpdate KDUI.OnItemPositionChange|fun(itemNumber: integer, dataIndex: integer, item: SceneObject)
function KDUI.LimitScrollControl:Initilize(template, itemCount, max, onInit, onUpdate) end

---@param index integer
function KDUI.LimitScrollControl:MoveByStep(index) end

---@param spacing integer
function KDUI.LimitScrollControl:setSpaceing(spacing) end

function KDUI.LimitScrollControl:refresh() end

---@return Vector2
function KDUI.LimitScrollControl:getOutPosition() end

---@param itemNumber integer
---@param dataIndex integer
---@param item SceneObject
function KDUI.LimitScrollControl:OnUpdateItem(itemNumber, dataIndex, item) end

---@param item SceneObject
function KDUI.LimitScrollControl:OnInitItem(item) end

---@param obj SceneObject
---@return KDUI.LimitScrollControl
function KDUI.LimitScrollControl.Create(obj) end

---@param obj SceneObject
function KDUI.LimitScrollControl.Destory(obj) end

---@class KDUI.SortScrollControl : UIBehaviour
KDUI.SortScrollControl = {}

function KDUI.SortScrollControl:init() end

function KDUI.SortScrollControl:OnPostSetupItems() end

---@param template SceneObject
---@param itemCount integer
---@param onInit KDUI.OnItemInit|fun(item: SceneObject)
---@param onUpdate KDUI.OnItemPositionChange|fun(itemNumber: integer, dataIndex: integer, item: SceneObject)
function KDUI.SortScrollControl:Initilize(template, itemCount, onInit, onUpdate) end

---@param position number
function KDUI.SortScrollControl:MoveByStep(position) end

---@return Vector2
function KDUI.SortScrollControl:getOutPosition() end

function KDUI.SortScrollControl:refresh() end

function KDUI.SortScrollControl:refreshAll() end

---@param itemNumber integer
---@param index integer
---@param item SceneObject
function KDUI.SortScrollControl:OnUpdateItem(itemNumber, index, item) end

---@param item SceneObject
function KDUI.SortScrollControl:OnInitItem(item) end

---@param obj SceneObject
---@return KDUI.SortScrollControl
function KDUI.SortScrollControl.Create(obj) end

---@param obj SceneObject
function KDUI.SortScrollControl.Destory(obj) end

---@class KDUI.UICanvas : Behaviour
KDUI.UICanvas = {}

---@param obj SceneObject
---@return integer
function KDUI.UICanvas.GetSortingOrder(obj) end

---@param obj SceneObject
---@param first integer
---@return KDUI.UICanvas
function KDUI.UICanvas.Get(obj, first) end

---@class KDUI.UICanvasScaler : Behaviour
KDUI.UICanvasScaler = {}

---@param obj SceneObject
---@return KDUI.UICanvasScaler
function KDUI.UICanvasScaler.Get(obj) end

---@class KDUI.KDSpriteAmination : UIBehaviour
KDUI.KDSpriteAmination = {}

function KDUI.KDSpriteAmination:init() end

---@param speed integer
function KDUI.KDSpriteAmination:SetSpeed(speed) end

function KDUI.KDSpriteAmination:Stop() end

function KDUI.KDSpriteAmination:PlayOnce() end

function KDUI.KDSpriteAmination:release() end

---@param obj SceneObject
---@return KDUI.KDSpriteAmination
function KDUI.KDSpriteAmination.create(obj) end

---@class KDUI.KDAnimationSpine : UIBehaviour
KDUI.KDAnimationSpine = {}

function KDUI.KDAnimationSpine:init() end

---@param f System.Action_string|fun(obj: string)
function KDUI.KDAnimationSpine:AddStartHand(f) end

---@param f System.Action_string|fun(obj: string)
function KDUI.KDAnimationSpine:AddEndHand(f) end

---@param f System.Action_string|fun(obj: string)
function KDUI.KDAnimationSpine:AddDisposeHand(f) end

---@param f System.Action_string|fun(obj: string)
function KDUI.KDAnimationSpine:AddCompleteHand(f) end

---@param track integer
---@param name string
---@param loop boolean
function KDUI.KDAnimationSpine:SetAnimation(track, name, loop) end

---@param track integer
---@param name string
---@param loop boolean
---@param delay number
function KDUI.KDAnimationSpine:AddAnimation(track, name, loop, delay) end

function KDUI.KDAnimationSpine:pause() end

function KDUI.KDAnimationSpine:proceed() end

function KDUI.KDAnimationSpine:Dispose() end

function KDUI.KDAnimationSpine:release() end

---@param obj SceneObject
---@return KDUI.KDAnimationSpine
function KDUI.KDAnimationSpine.Create(obj) end

---@class KDUI.Raycast.KDIgnoreRaycast
---@field _raycast userdata
KDUI.Raycast.KDIgnoreRaycast = {}

function KDUI.Raycast.KDIgnoreRaycast:Release() end

---@param obj SceneObject
---@return userdata
function KDUI.Raycast.KDIgnoreRaycast.Get(obj) end

---@return KDUI.Raycast.KDIgnoreRaycast
function KDUI.Raycast.KDIgnoreRaycast.New() end

---@class KDUI.Raycast.KDCanDragAndClick
KDUI.Raycast.KDCanDragAndClick = {}

function KDUI.Raycast.KDCanDragAndClick:Release() end

---@param obj SceneObject
---@return KDUI.Raycast.KDCanDragAndClick
function KDUI.Raycast.KDCanDragAndClick.Get(obj) end

---@return KDUI.Raycast.KDCanDragAndClick
function KDUI.Raycast.KDCanDragAndClick.New() end

---@class KDEvent.TriggerEventArgs
---@field Data any
---@field Length integer
---@field EventName string
KDEvent.TriggerEventArgs = {}

---@param index integer
---@return any
function KDEvent.TriggerEventArgs:GetData(index) end

---@param eventName string
---@param data userdata
---@return KDEvent.TriggerEventArgs
function KDEvent.TriggerEventArgs.New(eventName, data) end

---@class KDJson.JsonData
---@field Type string
---@field Count integer
---@field Content any
KDJson.JsonData = {}

---@param type string
function KDJson.JsonData:SetType(type) end

---@overload fun(self: KDJson.JsonData, children: KDJson.JsonData[])
---@overload fun(self: KDJson.JsonData, children: userdata)
---@overload fun(self: KDJson.JsonData, value: any)
---@param key any
---@param child KDJson.JsonData
function KDJson.JsonData:SetValue(key, child) end

---@param key any
---@return KDJson.JsonData
function KDJson.JsonData:Get(key) end

---@param key any
---@return KDJson.JsonData
function KDJson.JsonData:get_Item(key) end

---@param key any
---@param value KDJson.JsonData
function KDJson.JsonData:set_Item(key, value) end

---@return any
function KDJson.JsonData:ToValue() end

---@return string
function KDJson.JsonData:ToString() end

---@return integer
function KDJson.JsonData:ToInt() end

---@return number
function KDJson.JsonData:ToFloat() end

---@return boolean
function KDJson.JsonData:ToBool() end

---@return System.Collections.Generic.List_string
function KDJson.JsonData:GetKeys() end

---@return System.Collections.Generic.List_JsonData
function KDJson.JsonData:GetList() end

---@return KDJson.JsonData
function KDJson.JsonData.New() end

---@class EffectPlayComplete
---@param f? fun(id: integer, instance: SceneObject)
---@param self? table
---@return EffectPlayComplete
function EffectPlayComplete(f, self) end

---@class OnEffectBegin
---@param f? fun(id: integer)
---@param self? table
---@return OnEffectBegin
function OnEffectBegin(f, self) end

---@class System.Action
---@param f? fun()
---@param self? table
---@return System.Action
function System.Action(f, self) end

---@class System.Action_string
---@param f? fun(obj: string)
---@param self? table
---@return System.Action_string
function System.Action_string(f, self) end

---@class System.Action_bool
---@param f? fun(obj: boolean)
---@param self? table
---@return System.Action_bool
function System.Action_bool(f, self) end

---@class System.Action_long
---@param f? fun(obj: integer)
---@param self? table
---@return System.Action_long
function System.Action_long(f, self) end

---@class System.Action_string_bool_SceneObject
---@param f? fun(arg1: string, arg2: boolean, arg3: SceneObject)
---@param self? table
---@return System.Action_string_bool_SceneObject
function System.Action_string_bool_SceneObject(f, self) end

---@class System.Action_string_bool_EngineObject
---@param f? fun(arg1: string, arg2: boolean, arg3: userdata)
---@param self? table
---@return System.Action_string_bool_EngineObject
function System.Action_string_bool_EngineObject(f, self) end

---@class System.Action_string_Sprite
---@param f? fun(arg1: string, arg2: userdata)
---@param self? table
---@return System.Action_string_Sprite
function System.Action_string_Sprite(f, self) end

---@class System.Action_string_int
---@param f? fun(arg1: string, arg2: integer)
---@param self? table
---@return System.Action_string_int
function System.Action_string_int(f, self) end

---@class System.Action_string_string_int_bool
---@param f? fun(arg1: string, arg2: string, arg3: integer, arg4: boolean)
---@param self? table
---@return System.Action_string_string_int_bool
function System.Action_string_string_int_bool(f, self) end

---@class System.Action_int_bool
---@param f? fun(arg1: integer, arg2: boolean)
---@param self? table
---@return System.Action_int_bool
function System.Action_int_bool(f, self) end

---@class System.Action_object
---@param f? fun(obj: any)
---@param self? table
---@return System.Action_object
function System.Action_object(f, self) end

---@class System.Action_float
---@param f? fun(obj: number)
---@param self? table
---@return System.Action_float
function System.Action_float(f, self) end

---@class KDUI.OnLoopRectInstanceItem
---@param f? fun(obj: SceneObject, code: integer)
---@param self? table
---@return KDUI.OnLoopRectInstanceItem
function KDUI.OnLoopRectInstanceItem(f, self) end

---@class KDUI.OnLoopRectRender
---@param f? fun(code: integer, index: integer)
---@param self? table
---@return KDUI.OnLoopRectRender
function KDUI.OnLoopRectRender(f, self) end

---@class KDUI.OnItemInit
---@param f? fun(item: SceneObject)
---@param self? table
---@return KDUI.OnItemInit
function KDUI.OnItemInit(f, self) end

---@class KDUI.OnItemPositionChange
---@param f? fun(itemNumber: integer, dataIndex: integer, item: SceneObject)
---@param self? table
---@return KDUI.OnItemPositionChange
function KDUI.OnItemPositionChange(f, self) end

---@class KDEvent.TriggerEventHandler
---@param f? fun(args: KDEvent.TriggerEventArgs)
---@param self? table
---@return KDEvent.TriggerEventHandler
function KDEvent.TriggerEventHandler(f, self) end

---@class KDTimer.CompleteHandler
---@param f? fun(timerId: integer)
---@param self? table
---@return KDTimer.CompleteHandler
function KDTimer.CompleteHandler(f, self) end

---@class KDTimer.EveryHandler
---@param f? fun(timerId: integer, remaining: integer)
---@param self? table
---@return KDTimer.EveryHandler
function KDTimer.EveryHandler(f, self) end

---@class KDTimer.FixFrameHandle
---@param f? fun(deltaSeconds: number)
---@param self? table
---@return KDTimer.FixFrameHandle
function KDTimer.FixFrameHandle(f, self) end

---@class KDInput.OnKeyHandle
---@param f? fun(keyCode: integer)
---@param self? table
---@return KDInput.OnKeyHandle
function KDInput.OnKeyHandle(f, self) end

---@class KDInput.OnKeyHoldHandle
---@param f? fun(keyCode: integer)
---@param self? table
---@return KDInput.OnKeyHoldHandle
function KDInput.OnKeyHoldHandle(f, self) end

---@class KDInput.OnTouchHandle
---@param f? fun(x: number, y: number)
---@param self? table
---@return KDInput.OnTouchHandle
function KDInput.OnTouchHandle(f, self) end

---@class KDCommon.HTTP.GetImageHandler
---@param f? fun(type: string, data: string, sprite: userdata)
---@param self? table
---@return KDCommon.HTTP.GetImageHandler
function KDCommon.HTTP.GetImageHandler(f, self) end

---@class KDCommon.HTTP.DropdownValueChangeHandler
---@param f? fun(index: integer)
---@param self? table
---@return KDCommon.HTTP.DropdownValueChangeHandler
function KDCommon.HTTP.DropdownValueChangeHandler(f, self) end

---@class KDNet.HttpResult
---@param f? fun(success: boolean, code: integer, text: string)
---@param self? table
---@return KDNet.HttpResult
function KDNet.HttpResult(f, self) end
