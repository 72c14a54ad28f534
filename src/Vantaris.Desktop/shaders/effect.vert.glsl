// Camera-facing effects and text, already in world (or canvas) space.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec4 a_color;
layout(location = 3) in vec2 a_uv;

uniform mat4 u_viewProjection;

out vec3 v_world;
out vec4 v_color;
out vec2 v_uv;

void main()
{
    v_world = a_position;
    v_color = a_color;
    v_uv = a_uv;
    gl_Position = u_viewProjection * vec4(a_position, 1.0);
}
