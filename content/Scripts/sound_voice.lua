-- Sound, voice and posts on the first screen: "Sound" plays a click and "Music" loops a tune from the audio bundle
-- ("audio/sample", rows "click" and "bgm" of the model table), "Vol -"/"Vol +" set the music volume, "Voice"
-- opens the voice panel (voice_panel.lua), "Post" sends a form to the server's echo route and shows the answer.

local M = { volume = 1 }

local function node(name, parent, x, y, w, h)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  rt:SetParent(parent.transform, false)
  rt.anchorMin = Vector2.New(0.5, 0.5)
  rt.anchorMax = Vector2.New(0.5, 0.5)
  rt.sizeDelta = Vector2.New(w, h)
  rt.anchoredPosition = Vector2.New(x, y)
  return o, rt
end

local function text(parent, value, size)
  local o, rt = node("Label", parent, 0, 0, 0, 0)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(1, 1)
  local t = o:AddComponent("Text")
  t.text = value
  t.fontSize = size
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return t
end

local function button(name, parent, caption, y, onClick)
  local o = node(name, parent, -540, y, 150, 44)
  o:AddComponent("Image").color = Color.New(0.25, 0.3, 0.55, 1)
  local label = text(o, caption, 22)
  o:AddComponent("Button").onClick:AddListener(function() onClick(label) end)
  return label
end

-- The server's base address, learnt from the address of the last uploaded voice message.
local function base(url) return url and string.match(url, "^(https?://[^/]+)") end

function M.Show(root)
  local info = node("SoundVoiceInfo", root, -440, -310, 380, 40)
  M.info = text(info, "", 18)

  button("SoundButton", root, "Sound", 250, function()
    KDAudioCSToLua.PlayAudio("click", 1, false, nil)
  end)
  button("MusicButton", root, "Music", 200, function()
    if M.music then
      KDAudioCSToLua.StopAudioById(M.music)
      M.music = nil
    else
      M.music = KDAudioCSToLua.PlayAudio("bgm", M.volume, true, nil)
    end
  end)
  button("VolumeDown", root, "Vol -", 150, function()
    M.volume = math.max(0, M.volume - 0.25)
    KDAudioCSToLua.SetBGMVolume(M.volume)
    M.info.text = "music volume " .. M.volume
  end)
  button("VolumeUp", root, "Vol +", 100, function()
    M.volume = math.min(1, M.volume + 0.25)
    KDAudioCSToLua.SetBGMVolume(M.volume)
    M.info.text = "music volume " .. M.volume
  end)
  button("VoiceButton", root, "Voice", 50, function()
    require("voice_panel").Toggle(root, { node = node, text = text, learnt = function(url) M.server = base(url) end })
  end)
  button("PostButton", root, "Post", 0, function()
    if M.server == nil then
      M.info.text = "record a voice message first (it names the server)"
      return
    end
    KDNetCSToLua.HttpPosReqData(M.server .. "/echo", '{"a":1,"b":"x y&z"}', function(ok, code, answer)
      M.info.text = tostring(ok) .. " " .. code .. " " .. answer
    end)
  end)
  return M
end

return M
