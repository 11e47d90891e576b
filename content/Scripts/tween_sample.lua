-- Motion on the first screen, all through KDTweenCSToLua: the screen fades in from black, the title pulses, the
-- play button slides in, every tap floats a "+1" above it, and the banner shakes when no update arrived.

local M = { floats = 0 }

local LINEAR, IN_OUT_SINE, OUT_CUBIC = 1, 4, 9

local function node(name, parent)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  rt:SetParent(parent.transform, false)
  rt.anchorMin = Vector2.New(0.5, 0.5)
  rt.anchorMax = Vector2.New(0.5, 0.5)
  return o, rt
end

-- A black sheet over everything that fades away and then removes itself; it never takes a click.
local function fadeIn(root)
  local o, rt = node("Fader", root)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(1, 1)
  rt.offsetMin = Vector2.New(0, 0)
  rt.offsetMax = Vector2.New(0, 0)
  local image = o:AddComponent("Image")
  image.color = Color.New(0, 0, 0, 1)
  image.raycastTarget = false
  KDTweenCSToLua.transDOFade(rt, 0, 0.5, 0, function() SceneObject.Destroy(o) end)
end

local function floatPlusOne(root, from)
  local o, rt = node("PlusOne", root)
  rt.sizeDelta = Vector2.New(120, 50)
  rt.anchoredPosition = Vector2.New(from.x, from.y + 50)
  local t = o:AddComponent("Text")
  t.text = "+1"
  t.fontSize = 34
  t.color = Color.New(1, 0.93, 0.6, 1)
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  M.floats = M.floats + 1
  KDTweenCSToLua.EXPFloatAni(rt, Vector3.New(0, 70, 0), 0.8, function() SceneObject.Destroy(o) end)
end

function M.Show(root)
  local screen = root.transform
  local title, banner, play = screen:Find("Title"), screen:Find("Banner"), screen:Find("PlayButton")
  M.pulse = KDTweenCSToLua.scaleToSpLoop(title, 1.05, IN_OUT_SINE, 1.2)

  local home = play.anchoredPosition
  play.anchoredPosition = Vector2.New(home.x - 120, home.y)
  KDTweenCSToLua.localRectMoveToCallBack(play, Vector3.New(home.x, home.y, 0), 0.4, OUT_CUBIC, false,
    function(name) Debug.Log("tweens:", name, "in place") end, "PlayButton")
  play.gameObject:GetComponent("Button").onClick:AddListener(function() floatPlusOne(root, home) end)

  -- The update brings the banner module; without it the built-in line shakes to say the update failed.
  if package.loaded["banner"] == nil then
    KDTweenCSToLua.doShakePosition(banner, 0.6, Vector3.New(14, 0, 0), 12)
  end
  fadeIn(root)
  return M
end

return M
